using Slidegate.Engine;
using Slidegate.Game.Board.Looks;
using RaylibMaterial = Raylib_cs.Material;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// The ice coat. Its pale colour is the material's own "_BaseColor"; a colour the renderer's property block holds
/// (a frozen gate keeps its gate colour there) tints the ice instead of replacing it, so a frozen gate still shows
/// whose gate it is; ice over a block carries the block's colour as "_InsideBG_ColorA" and is tinted by it the same
/// way. "_Opacity" is how opaque the ice is where it faces the eye; it turns opaque toward its rim.
/// </summary>
internal sealed class IceProgram : GlProgram
{
    /// <summary>How far a property block colour pulls the ice toward itself.</summary>
    public const float TintShare = 0.5f;

    private static readonly Color s_ice = new(0.78f, 0.92f, 1f, 0.55f);

    private readonly TextureStore _textures;
    private readonly int _boundsCentre, _boundsExtent, _baseColor, _tint, _rimColor, _opacity, _smoothness;

    public IceProgram(ILog log, TextureStore textures) : base("ice", ShaderSources.Ice, log)
    {
        _textures = textures;
        _boundsCentre = Location("boundsCentre");
        _boundsExtent = Location("boundsExtent");
        _baseColor = Location("baseColor");
        _tint = Location("tint");
        _rimColor = Location("rimColor");
        _opacity = Location("opacity");
        _smoothness = Location("smoothness");
    }

    /// <param name="worldBounds">The renderer's box in the engine's world, whose face borders the ice lines.</param>
    public RaylibMaterial Prepare(in MaterialValues values, MaterialPropertyBlock? block, in Bounds worldBounds)
    {
        var ice = values.Material.TryGetColor(BlockShaders.BaseColor, out var own) ? own : s_ice;
        var tint = Color.White;
        var tinted = block is not null
            && (block.TryGetColor(BlockShaders.BaseColor, out tint) || block.TryGetColor(BoardShaders.Color, out tint));
        // Ice over a crystal carries the crystal's colour: a frozen block stays readable as its colour.
        tinted = tinted || values.Material.TryGetColor(BlockShaders.InsideBgColorA, out tint);
        tint = ToneMap.Normalize(tint);
        if (!IsValid) return Flat(tinted ? Color.Lerp(ice, tint with { A = ice.A }, TintShare) : ice);

        Set(_boundsCentre, RaylibSpace.ToRaylib(worldBounds.Center));
        Set(_boundsExtent, worldBounds.Extents);
        Set(_baseColor, ice);
        Set(_tint, tinted ? new Vector4(tint.R, tint.G, tint.B, TintShare) : Vector4.Zero);
        Set(_rimColor, values.GetColor(BlockShaders.FresnelColor, new Color(0.92f, 0.98f, 1f)));
        Set(_opacity, Math.Clamp(values.GetFloat(BlockShaders.Opacity, ice.A), 0f, 1f));
        Set(_smoothness, values.GetFloat(BlockShaders.Smoothness, 0.9f));
        SetClip(values);
        return Use(_textures.White, _textures.White);
    }
}
