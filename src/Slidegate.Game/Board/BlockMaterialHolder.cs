using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// The material a block renderer was given by the textured colouring; the exit effect moves its clip parameters.
/// Only the data is here so far: putting the material back on the renderers comes with the exit effect.
/// </summary>
public sealed class BlockMaterialHolder : Component
{
    public Material? material;
    public bool includeChildren = true;
    public bool applyOnAwake = true;
    public bool makeRuntimeInstance = true;
    public bool resetClipParams = true;
    public Vector4 defaultDirection = new(0f, 1f, 0f, 0f);
    public float defaultCutoff;
}
