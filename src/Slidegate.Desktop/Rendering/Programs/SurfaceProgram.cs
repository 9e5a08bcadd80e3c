using Slidegate.Engine;
using Slidegate.Game.Board.Looks;
using RaylibMaterial = Raylib_cs.Material;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// The plain lit program and its glossy, textured and overlaid variants: colour ("_Color", else "_BaseColor") times
/// "_BaseMap" (else "_MainTex"), a highlight and sky sheen growing with "_Smoothness" (none without it, so plain
/// materials keep their flat lit look), "_EmissionColor" where the family allows it, and for marked gates the
/// "_OverlayTex" tiled by "_OverlayTiling" and shifted by "_OverlayOffset" (on each face's plane in world units),
/// blended in at "_OverlayStrength".
/// </summary>
internal sealed class SurfaceProgram : GlProgram
{
    private const string EmissionKeyword = BoardShaders.EmissionKeyword;

    private readonly TextureStore _textures;
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _smoothness;
    private readonly int _overlayTransform;
    private readonly int _overlayStrength;

    public SurfaceProgram(ILog log, TextureStore textures) : base("plain lit", ShaderSources.Surface, log)
    {
        _textures = textures;
        _baseColor = Location("baseColor");
        _emission = Location("emission");
        _smoothness = Location("smoothness");
        _overlayTransform = Location("overlayTransform");
        _overlayStrength = Location("overlayStrength");
    }

    public RaylibMaterial Prepare(in MaterialValues values, MaterialPropertyBlock? block, ShaderFamily family)
    {
        var color = ToneMap.Normalize(MaterialColors.Resolve(values.Material, block));
        if (!IsValid) return Flat(color);

        Set(_baseColor, color.ToVector4());
        Set(_smoothness, values.GetFloat(BoardShaders.Smoothness, 0f));
        var emissive = family == ShaderFamily.Textured || values.IsKeywordEnabled(EmissionKeyword);
        Set(_emission, emissive ? values.GetColor(BoardShaders.EmissionColor, Color.Black) : Color.Black);
        SetClip(values);

        var baseMap = _textures.Get(values.GetTexture(BoardShaders.BaseMap, BoardShaders.MainTex));
        var overlay = _textures.White;
        var strength = 0f;
        if (family == ShaderFamily.GateMarked && values.TryGetTexture(BoardShaders.OverlayTex, out var name)
            && _textures.TryGet(name, out var found))
        {
            overlay = found;
            strength = values.GetFloat(BoardShaders.OverlayStrength, 0f);
            var tiling = values.GetVector(BoardShaders.OverlayTiling, new Vector4(1f, 1f, 0f, 0f));
            var offset = values.GetVector(BoardShaders.OverlayOffset, Vector4.Zero);
            Set(_overlayTransform, new Vector4(tiling.X, tiling.Y, offset.X, offset.Y));
        }
        Set(_overlayStrength, strength);
        return Use(baseMap, overlay);
    }
}
