using System.Diagnostics;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// Plays the first level in a running game with the real mouse (xdotool): the red block is dragged round to its gate
/// on the right, the yellow one up to its gate at the top. Where each cell is on screen is asked of the same scene
/// laid out headless for the same window.
/// </summary>
internal static class LevelOneByMouse
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>A save that opens the first level.</summary>
    public const string Save = "{\"ints\": {\"CurrentLevel\": 1, \"COIN\": 100}}";

    /// <summary>Why the mouse cannot be driven here, or null when it can.</summary>
    public static string? NoMouseReason =>
        GameProcess.NoDisplayReason ?? (Xdotool is null ? "xdotool is not installed (.ci/run installs it)." : null);

    private static string? Xdotool => new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// The game started on the level scene of <paramref name="data"/> (with <paramref name="save"/> as its save), its
    /// window id once the scene is up.
    /// </summary>
    public static Task<(Process Game, string Window)> StartAsync(string data, string save = Save) =>
        StartAsync(data, args => Task.FromResult(GameProcess.Start(args)), save);

    /// <summary>As <see cref="StartAsync(string, string)"/>, with the game started by <paramref name="start"/> from its arguments.</summary>
    public static async Task<(Process Game, string Window)> StartAsync(string data, Func<string[], Task<Process>> start, string save = Save)
    {
        File.WriteAllText(Path.Combine(data, "settings.json"), save);
        var game = await start(["--data-dir", data, "--scene", MainScene.Name, "--width", $"{Width}", "--height", $"{Height}"]);
        var window = "";
        await Until(() =>
        {
            window = Run("search", "--pid", $"{game.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return window.Length > 0 && LogHas(data, "[Desktop] Scene MainScene");
        }, "the level scene to open");
        // Its first frames do first-time work: mouse moves made meanwhile would reach it as one jump.
        await Task.Delay(1500, TestContext.Current.CancellationToken);
        return (game, window);
    }

    /// <summary>The first drag: the red block leaves; the level is under way.</summary>
    public static async Task DragRedOutAsync(string window, string data)
    {
        var (red, _) = Points();
        // A block's exit shakes the phone: on the desktop, a line in the log.
        await DragUntilAsync(window, red, () => LogHas(data, "[Vibration] pattern"), "the red block to leave");
        // Its exit effect plays out before the next drag begins.
        await Task.Delay(500, TestContext.Current.CancellationToken);
    }

    /// <summary>The second drag: the yellow block leaves and the victory panel opens (the save says level 2).</summary>
    public static async Task DragYellowOutAsync(string window, string data)
    {
        var (_, yellow) = Points();
        await DragUntilAsync(window, yellow, () => SavedInt(data, "CurrentLevel") == 2, "the win to be saved");
    }

    /// <summary>A drag made while the game is busy (its first frames) can miss its block: then it is made again.</summary>
    private static async Task DragUntilAsync(string window, Vector2[] path, Func<bool> done, string what)
    {
        for (var attempt = 0; attempt < 3 && !done(); attempt++)
        {
            Drag(window, path);
            for (var waited = 0; waited < 30 && !done(); waited++)
                await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        await Until(done, what);
    }

    public static string? SavedText(string data, string key)
    {
        try
        {
            return SettingsData.FromJson(File.ReadAllText(Path.Combine(data, "settings.json"))).Strings.GetValueOrDefault(key);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public static int? SavedInt(string data, string key)
    {
        try
        {
            return SettingsData.FromJson(File.ReadAllText(Path.Combine(data, "settings.json"))).Ints.TryGetValue(key, out var v) ? v : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    public static bool LogHas(string data, string text)
    {
        var log = Path.Combine(data, "slidegate.log");
        try
        {
            return File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static async Task Until(Func<bool> condition, string what)
    {
        for (var waited = 0; waited < 300; waited++)
        {
            if (condition()) return;
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        Assert.Fail($"Waited in vain for {what}.");
    }

    /// <summary>The two drags' paths in window pixels (origin top left), corner cells included.</summary>
    private static (Vector2[] Red, Vector2[] Yellow) Points()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Resources = FolderResourceProvider.ForApplication(),
            ScreenWidth = Width,
            ScreenHeight = Height,
            Scenes = GameSetup.BuildList,
            InitialSettings = SettingsData.FromJson(Save),
        });
        host.LoadScene(MainScene.Name);
        host.Step();
        var blocks = EngineObject.FindObjectsByType<MobileDraggableBlock>();
        Vector2 Screen(Vector3 world)
        {
            var p = Camera.Main!.WorldToScreenPoint(world with { Y = 0f });
            return new Vector2(p.X, Height - p.Y);
        }
        Vector2 Cell(int row, int column) => Screen(BoardCoordinates.CellCenter(row, column, 5, 5));
        var red = Screen(blocks.Single(b => b.blockColor == "red").Transform.Position);
        var yellow = Screen(blocks.Single(b => b.blockColor == "yellow").Transform.Position);
        // Red: along row 1 to the right-hand column, then down to row 3 beside its gate. Yellow: up column 2.
        return ([red, Cell(1, 3), Cell(3, 3)], [yellow, Cell(1, 2)]);
    }

    /// <summary>Button down on the first point, small moves along the path, button up on the last.</summary>
    private static void Drag(string window, Vector2[] path)
    {
        Move(window, path[0]);
        Run("mousedown", "1");
        Thread.Sleep(100);
        for (var leg = 1; leg < path.Length; leg++)
        {
            for (var step = 1; step <= 6; step++)
            {
                Move(window, Vector2.Lerp(path[leg - 1], path[leg], step / 6f));
                Thread.Sleep(40);
            }
        }
        Thread.Sleep(100);
        Run("mouseup", "1");
    }

    private static void Move(string window, Vector2 at) =>
        Run("mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}");

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
