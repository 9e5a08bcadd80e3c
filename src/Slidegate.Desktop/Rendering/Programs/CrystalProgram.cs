using Slidegate.Engine;
using Slidegate.Game.Board.Looks;
using RaylibMaterial = Raylib_cs.Material;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// The crystal block body. Its inside colours are HDR table colours, brought to the screen by <see cref="ToneMap"/>,
/// or the colour texture in "_BaseMap" when one is set; every other property falls back on the value the block
/// materials start with.
/// </summary>
internal sealed class CrystalProgram : GlProgram
{
    private readonly TextureStore _textures;
    private readonly int _boundsCentre, _boundsExtent;
    private readonly int _insideA, _insideB, _insideFg, _insidePower;
    private readonly int _emissionBoost, _emission, _sparkleSpeed, _sparkleIntensity;
    private readonly int _fresnelScale, _reflectionStrength, _specularIntensity;
    private readonly int _starOverlay, _starWorldScale, _starBlend, _starStrength, _starColor, _starEmission;
    private readonly int _baseMapOn;

    public CrystalProgram(ILog log, TextureStore textures) : base("crystal", ShaderSources.Crystal, log)
    {
        _textures = textures;
        _boundsCentre = Location("boundsCentre");
        _boundsExtent = Location("boundsExtent");
        _insideA = Location("insideA");
        _insideB = Location("insideB");
        _insideFg = Location("insideFg");
        _insidePower = Location("insidePower");
        _emissionBoost = Location("emissionBoost");
        _emission = Location("emission");
        _sparkleSpeed = Location("sparkleSpeed");
        _sparkleIntensity = Location("sparkleIntensity");
        _fresnelScale = Location("fresnelScale");
        _reflectionStrength = Location("reflectionStrength");
        _specularIntensity = Location("specularIntensity");
        _starOverlay = Location("starOverlay");
        _starWorldScale = Location("starWorldScale");
        _starBlend = Location("starBlend");
        _starStrength = Location("starStrength");
        _starColor = Location("starColor");
        _starEmission = Location("starEmission");
        _baseMapOn = Location("baseMapOn");
    }

    /// <param name="worldBounds">The renderer's box in the engine's world, which the faces shade by.</param>
    public RaylibMaterial Prepare(in MaterialValues values, in Bounds worldBounds)
    {
        var inside = ToneMap.CrystalColor(values.GetColor(BlockShaders.InsideBgColorA, Color.White));
        if (!IsValid) return Flat(inside);

        Set(_boundsCentre, RaylibSpace.ToRaylib(worldBounds.Center));
        Set(_boundsExtent, worldBounds.Extents);
        Set(_insideA, inside);
        Set(_insideB, ToneMap.CrystalColor(values.GetColor(BlockShaders.InsideBgColorB, Color.White)));
        Set(_insideFg, values.GetColor(BlockShaders.InsideFgColor, BlockShaders.InsideFgColorLegacy, Color.Gray));
        Set(_insidePower, values.GetFloat(BlockShaders.InsideBgPower, 1.5f));
        Set(_emissionBoost, values.GetFloat(BlockShaders.EmissionBoost, 0f));
        Set(_emission, values.GetColor(BlockShaders.EmissionColor, Color.Black));
        Set(_sparkleSpeed, values.GetFloat(BlockShaders.SparkleSpeed, 0.06f));
        Set(_sparkleIntensity, values.GetFloat(BlockShaders.SparkleIntensity, 0f));
        Set(_fresnelScale, values.GetFloat(BlockShaders.FresnelScale, 1f));
        Set(_reflectionStrength, values.GetFloat(BlockShaders.ReflectionStrength, 0.5f));
        Set(_specularIntensity, values.GetFloat(BlockShaders.SpecularIntensity, 1f));
        SetClip(values);

        // Stars need their texture: without one the overlay stays off rather than painting the block white.
        var stars = _textures.White;
        var overlay = values.GetFloat(BlockShaders.StarOverlay, 0f);
        var starsOn = false;
        if (overlay > 0f && values.TryGetTexture(BlockShaders.StarOverlayTex, out var starName) && _textures.TryGet(starName, out var found))
        {
            stars = found;
            starsOn = true;
        }
        Set(_starOverlay, starsOn ? MathF.Min(overlay, 1f) : 0f);
        if (starsOn)
        {
            Set(_starWorldScale, values.GetFloat(BlockShaders.StarWorldScale, 2.5f));
            Set(_starBlend, values.GetFloat(BlockShaders.StarBlend, 4f));
            Set(_starStrength, values.GetFloat(BlockShaders.StarStrength, 1f));
            Set(_starColor, values.GetColor(BlockShaders.StarColor, Color.White));
            Set(_starEmission, values.GetColor(BlockShaders.StarEmission, Color.Black));
        }
        // A colour texture replaces the inside colours; a name the store cannot find leaves the table colours.
        var baseMap = _textures.White;
        var textured = values.TryGetTexture(BlockShaders.BaseMap, out var baseName) && _textures.TryGet(baseName, out baseMap);
        Set(_baseMapOn, textured ? 1f : 0f);
        return Use(textured ? baseMap : _textures.White, stars);
    }
}
