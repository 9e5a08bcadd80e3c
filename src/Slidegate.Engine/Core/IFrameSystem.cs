namespace Slidegate.Engine;

/// <summary>A per-world service stepped once per frame after routines (tweens, particles and the like).</summary>
public interface IFrameSystem
{
    void Update(FrameTime time);

    /// <summary>A component was destroyed: drop whatever was bound to it.</summary>
    void OnDestroyed(Component component) { }

    /// <summary>The world is going away.</summary>
    void Clear() { }
}
