namespace Slidegate.Engine.UI;

/// <summary>Where a root canvas is drawn relative to the 3D scene.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the 3D scene.</summary>
    Overlay,

    /// <summary>
    /// Behind every mesh, right after the camera clears the screen: for full-screen backgrounds. Laid out like an
    /// overlay; drawn, and hit-tested, below every overlay canvas whatever the sorting orders.
    /// </summary>
    Background,
}
