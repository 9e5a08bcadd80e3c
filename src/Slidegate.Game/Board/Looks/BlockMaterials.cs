using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// The materials a block is made with: the crystal body the templates share (coloured per block at build), the ice
/// coat, and the chain, lock, key, bomb and arrow materials. Made in code; each call makes a fresh set.
/// </summary>
public static class BlockMaterials
{
    /// <summary>Far below the board: with the clip direction up, nothing of a block is cut away.</summary>
    public const float NoClipCutoff = -1000f;

    public static readonly Vector4 Up = new(0f, 1f, 0f, 0f);

    public static readonly Color ChainColor = new(0.66f, 0.69f, 0.75f);
    public static readonly Color LockColor = new(1f, 0.76f, 0.22f);
    public static readonly Color KeyColor = new(1f, 0.86f, 0.32f);
    public static readonly Color BombColor = new(0.13f, 0.13f, 0.16f);
    public static readonly Color FuseColor = new(0.55f, 0.42f, 0.28f);
    public static readonly Color SparkColor = new(1f, 0.55f, 0.1f);
    public static readonly Color ArrowColor = new(1f, 1f, 1f);
    public static readonly Color IceColor = new(0.78f, 0.92f, 1f, 0.55f);

    /// <summary>The body every template starts with: a neutral crystal, no stars, nothing clipped.</summary>
    public static Material CrystalBody()
    {
        var m = new Material(BlockShaders.MobileCrystal, "MobileCrystal Block");
        m.SetColor(BlockShaders.InsideBgColorA, new Color(1f, 1f, 1f, 0f));
        m.SetColor(BlockShaders.InsideBgColorB, new Color(1f, 1f, 1f, 0f));
        m.SetFloat(BlockShaders.InsideBgPower, 1.5f);
        m.SetColor(BlockShaders.InsideFgColor, Color.Gray);
        m.SetFloat(BlockShaders.EmissionBoost, 0f);
        m.SetColor(BlockShaders.EmissionColor, Color.Black);
        m.SetFloat(BlockShaders.SparkleSpeed, 0.06f);
        // Zero lets the colouring put in the board's minimum sparkle.
        m.SetFloat(BlockShaders.SparkleIntensity, 0f);
        m.SetFloat(BlockShaders.FresnelScale, 1f);
        m.SetFloat(BlockShaders.ReflectionStrength, 0.5f);
        m.SetFloat(BlockShaders.SpecularIntensity, 1f);
        m.SetFloat(BlockShaders.StarOverlay, 0f);
        m.SetFloat(BlockShaders.StarWorldScale, 2.5f);
        m.SetFloat(BlockShaders.StarBlend, 4f);
        m.SetFloat(BlockShaders.StarStrength, 1f);
        m.SetColor(BlockShaders.StarColor, Color.White);
        m.SetColor(BlockShaders.StarEmission, Color.Black);
        SetNoClip(m);
        return m;
    }

    public static Material Ice()
    {
        var m = new Material(BlockShaders.Ice, "Ice") { RenderQueue = 3000 };
        m.SetColor(BlockShaders.BaseColor, IceColor);
        m.SetColor(BlockShaders.FresnelColor, new Color(0.92f, 0.98f, 1f));
        m.SetFloat(BlockShaders.Opacity, 0.8f);
        m.SetFloat(BlockShaders.Smoothness, 0.95f);
        SetNoClip(m);
        return m;
    }

    public static Material Chain() => Part("Chain", ChainColor, 0.75f);
    public static Material Lock() => Part("Lock", LockColor, 0.85f);
    public static Material Key() => Part("Key", KeyColor, 0.85f);
    public static Material Bomb() => Part("Bomb", BombColor, 0.7f);
    public static Material Fuse() => Part("Fuse", FuseColor, 0.2f);
    public static Material Spark() => Part("Spark", SparkColor, 0.5f, emission: SparkColor * 2f);
    public static Material Arrow() => Part("Arrow", ArrowColor, 0.6f, emission: new Color(0.25f, 0.25f, 0.25f));

    /// <summary>A glossy tinted part on the textured shader (white texture), so it clips with its block.</summary>
    private static Material Part(string name, Color color, float smoothness, Color? emission = null)
    {
        var m = new Material(BlockShaders.Textured, name);
        m.SetTexture(BlockShaders.BaseMap, Texture.White.Name);
        m.SetColor(BlockShaders.BaseColor, color);
        m.SetFloat(BlockShaders.Smoothness, smoothness);
        m.SetColor(BlockShaders.EmissionColor, emission ?? Color.Black);
        SetNoClip(m);
        return m;
    }

    private static void SetNoClip(Material m)
    {
        m.SetVector(BlockShaders.Direction, Up);
        m.SetFloat(BlockShaders.Cutoff, NoClipCutoff);
    }
}
