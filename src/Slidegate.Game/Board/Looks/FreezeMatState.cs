using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>The materials under a block's ice coat, renderer by renderer, so that the thaw can give them back.</summary>
public sealed class FreezeMatState : Component
{
    /// <summary>The block is covered in ice by this record.</summary>
    public bool applied;

    /// <summary>The renderers whose materials were replaced.</summary>
    public List<MeshRenderer> rends = [];

    /// <summary>For each entry of <see cref="rends"/>, at the same index, the materials it had before.</summary>
    public List<Material[]> originals = [];
}
