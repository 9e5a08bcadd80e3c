using Slidegate.Game.Board.Looks;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>What a material's shader asks the renderer to draw.</summary>
public enum ShaderFamily
{
    /// <summary>Anything not named below: lit colour times texture, the fallback.</summary>
    Lit,
    /// <summary>Block parts and thawed blocks: "_BaseMap" times "_BaseColor", emission always on.</summary>
    Textured,
    Crystal,
    Ice,
    /// <summary>"_BaseColor" times "_BaseMap", emission only with the "_EMISSION" keyword.</summary>
    GateBody,
    /// <summary>The gate body with the tiled "_OverlayTex" blended over it.</summary>
    GateMarked,
}

public static class ShaderFamilies
{
    /// <summary>The family of a shader name. Any name with "MobileCrystal" in it is a crystal, as the colouring treats it.</summary>
    public static ShaderFamily Of(string shaderName)
    {
        if (shaderName.Contains(BlockShaders.CrystalMarker, StringComparison.Ordinal)) return ShaderFamily.Crystal;
        if (shaderName == BlockShaders.Textured.Name) return ShaderFamily.Textured;
        if (shaderName == BlockShaders.Ice.Name) return ShaderFamily.Ice;
        if (shaderName == BoardShaders.GateBodyName) return ShaderFamily.GateBody;
        if (shaderName == BoardShaders.GateMarkedName) return ShaderFamily.GateMarked;
        return ShaderFamily.Lit;
    }
}
