using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Tests.Scenes;

/// <summary>
/// The level scene laid out in windows from a small phone to a large landscape monitor, read from the interface's
/// own rectangles and the camera: no two parts of the interface overlap, all of them are on screen, and the board
/// stays on screen between the top bar and the booster row.
/// </summary>
public sealed class LevelLayoutTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    private static readonly string[] TopBar = ["BtSetting", "BtRetry", "BtClose", "LevelLabel", "TimeBlue", "CoinPill"];
    private static readonly string[] Boosters = ["BtFreeze", "BtHammer", "BtRocket"];

    public static TheoryData<int, int, int> SizesAndLevels()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (360, 640), (420, 980), (540, 960), (1080, 1920), (1200, 800), (1920, 1080), (2560, 1440) })
            foreach (var level in new[] { 9, 35, 44 }) // the widest board, a tall narrow one, the largest
                data.Add(w, h, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndLevels))]
    public void The_interface_parts_never_overlap_and_the_board_stays_between_the_top_bar_and_the_boosters(int width, int height, int level)
    {
        _scene = new LevelScene(null, currentLevel: level, screenWidth: width, screenHeight: height,
            resources: FolderResourceProvider.ForApplication()).Start();
        _scene.Host.StepFrames(3);

        var screen = new Rect(0, 0, width, height);
        var parts = TopBar.Concat(Boosters).ToDictionary(n => n, n => ScreenRect(n));
        foreach (var (name, rect) in parts)
            Assert.True(Inside(rect, screen), $"{name} {rect} is not inside the {width}x{height} window");
        var names = parts.Keys.ToArray();
        for (var i = 0; i < names.Length; i++)
            for (var j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(parts[names[i]], parts[names[j]]), $"{names[i]} {parts[names[i]]} overlaps {names[j]} {parts[names[j]]}");

        // Screen y grows upward: the board lies above the boosters and below the top bar.
        var board = BoardOnScreen();
        var topBarBottom = TopBar.Min(n => parts[n].Y);
        var boostersTop = Boosters.Max(n => parts[n].YMax);
        Assert.True(board.X >= 0 && board.XMax <= width, $"board {board} leaves the {width}px width");
        Assert.True(board.YMax <= topBarBottom, $"board top {board.YMax} reaches the top bar at {topBarBottom}");
        Assert.True(board.Y >= boostersTop, $"board bottom {board.Y} reaches the boosters at {boostersTop}");
    }

    [Fact]
    public void A_window_turned_from_portrait_to_landscape_frames_the_board_again_between_the_top_bar_and_the_boosters()
    {
        _scene = new LevelScene(null, currentLevel: 44, resources: FolderResourceProvider.ForApplication()).Start();
        _scene.Host.World.Screen.Width = 1200;
        _scene.Host.World.Screen.Height = 800;
        _scene.Host.StepFrames(2);

        var board = BoardOnScreen();
        Assert.True(board.YMax <= TopBar.Min(n => ScreenRect(n).Y), $"board {board} reaches the top bar");
        Assert.True(board.Y >= Boosters.Max(n => ScreenRect(n).YMax), $"board {board} reaches the boosters");
    }

    private static Rect ScreenRect(string name) =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"No {name}.")).GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>The screen box of every mesh of the board (floor, walls, gates, blocks).</summary>
    private static Rect BoardOnScreen()
    {
        var camera = Camera.Main!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var renderer in EngineObject.FindObjectsByType<MeshRenderer>())
        {
            if (!renderer.IsVisible) continue;
            var b = renderer.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = camera.WorldToScreenPoint(corner);
                (minX, maxX, minY, maxY) = (MathF.Min(minX, s.X), MathF.Max(maxX, s.X), MathF.Min(minY, s.Y), MathF.Max(maxY, s.Y));
            }
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Inside(Rect r, Rect screen) =>
        r.X >= screen.X - 0.5f && r.Y >= screen.Y - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
