using Slidegate.Engine;
using RaylibMaterial = Raylib_cs.Material;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>The unlit hull of an outline, clipped with its body so an exiting block's rim goes with it.</summary>
internal sealed class OutlineProgram : GlProgram
{
    private readonly TextureStore _textures;
    private readonly int _outlineColor;

    public OutlineProgram(ILog log, TextureStore textures) : base("outline", ShaderSources.Outline, log)
    {
        _textures = textures;
        _outlineColor = Location("outlineColor");
    }

    /// <param name="clip">The body's values, for its clip plane.</param>
    public RaylibMaterial Prepare(Color color, in MaterialValues clip)
    {
        if (!IsValid) return Flat(color);
        Set(_outlineColor, color.ToVector4());
        SetClip(clip);
        return Use(_textures.White, _textures.White);
    }
}
