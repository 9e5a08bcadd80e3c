using Slidegate.Desktop.Diagnostics;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// A screenshot of the render check scene, and the same scene in a headless world of the picture's size, whose
/// camera says where each world point and interface element lands on screen.
/// </summary>
internal sealed class RenderCheckPicture : IDisposable
{
    private readonly HeadlessHost _host;

    private RenderCheckPicture(PngPixels png)
    {
        Png = png;
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = png.Width, ScreenHeight = png.Height });
        _host.World.Scenes.Register(new SceneDefinition(RenderCheckScene.Name, RenderCheckScene.Build));
        _host.LoadScene(RenderCheckScene.Name);
    }

    public PngPixels Png { get; }

    public static async Task<RenderCheckPicture> TakeAsync(string dataDir)
    {
        var shot = Path.Combine(dataDir, "render-check.png");
        var run = await GameProcess.RunAsync("--data-dir", dataDir, "--scene", RenderCheckScene.Name, "--frames", "5", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        return new RenderCheckPicture(PngPixels.Load(shot));
    }

    /// <summary>Window pixel (x from the left, y from the top) where the camera shows a world point.</summary>
    public (int X, int Y) PixelOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return ((int)s.X, Png.Height - 1 - (int)s.Y);
    }

    public Raylib_cs.Color At(Vector3 world)
    {
        var (x, y) = PixelOf(world);
        return Png[x, y];
    }

    /// <summary>The pixel at a point of an element's own rectangle, placed on screen by the engine's layout.</summary>
    public Raylib_cs.Color AtElement(string name, float acrossShare, float upShare)
    {
        var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        var r = rect.Rect;
        var s = rect.LocalPointToScreenPoint(new Vector2(r.X + r.Width * acrossShare, r.Y + r.Height * upShare));
        return Png[(int)s.X, Png.Height - 1 - (int)s.Y];
    }

    public Rect ScreenRectOf(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>Pixels within <paramref name="radius"/> of where a world point lands that pass <paramref name="test"/>.</summary>
    public int CountAround(Vector3 world, int radius, Func<Raylib_cs.Color, bool> test)
    {
        var (cx, cy) = PixelOf(world);
        var count = 0;
        for (var y = Math.Max(0, cy - radius); y <= Math.Min(Png.Height - 1, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x <= Math.Min(Png.Width - 1, cx + radius); x++)
                if (test(Png[x, y])) count++;
        return count;
    }

    public void Dispose() => _host.Dispose();
}
