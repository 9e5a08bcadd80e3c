using Raylib_cs;
using Slidegate.Desktop.Diagnostics;
using Slidegate.Desktop.Platform;
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop;

/// <summary>
/// The desktop host: the real platform services, one window, and the loop that measures each frame, feeds the mouse
/// in as touch 0, runs the world's frame and draws it.
/// </summary>
public static class DesktopGame
{
    public const string Title = "Slidegate";
    public const int TargetFps = 60;

    /// <summary>The window waits for the display's refresh; the frame rate is capped at <see cref="TargetFps"/> as well.</summary>
    public const bool VSync = true;

    /// <summary>Longest frame the game is told about; a stall (a dragged window, a debugger) is not a leap in time.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>Scenes that check the drawing; one joins the world only when asked for, so the game's build indices stay its own.</summary>
    private static readonly SceneDefinition[] DiagnosticScenes =
    [
        new(RenderCheckScene.Name, RenderCheckScene.Build),
        new(ExitEffectCheckScene.Name, ExitEffectCheckScene.Build),
        new(BlockSeamCheckScene.Name, BlockSeamCheckScene.Build),
        new(LevelEntryCheckScene.Name, LevelEntryCheckScene.Build),
        new(VictorySweepCheckScene.Name, VictorySweepCheckScene.Build),
    ];

    public static int Run(DesktopOptions options, TextWriter console)
    {
        // From the start: a signal during start-up is answered by the first frame, with the same quit path.
        using var quitSignals = new QuitSignals();
        var dataFolder = DataFolder.ResolveForEnvironment(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"slidegate: cannot use the data folder {dataFolder}: {e.Message}");
            return Program.ExitFailure;
        }

        // Before anything in the folder is touched: a second copy leaves the first one's files alone.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            console.WriteLine($"slidegate: {lockProblem}. Close the other copy, or start this one with another --data-dir.");
            return Program.ExitAlreadyRunning;
        }

        using var log = new ConsoleFileLog(Path.Combine(dataFolder, DataFolder.LogFileName));
        log.Write(LogLevel.Info, $"[Desktop] Data folder {dataFolder}");
        if (lockProblem is not null) log.Write(LogLevel.Warning, $"[Desktop] Running without the folder lock: {lockProblem}.");
        if (folderLock?.Note is { } lockNote) log.Write(LogLevel.Warning, $"[Desktop] {lockNote}.");
        var scene = options.Scene ?? GameSetup.FirstSceneName;
        if (!SceneNames().Contains(scene))
        {
            console.WriteLine($"slidegate: there is no scene \"{scene}\" (scenes: {string.Join(", ", SceneNames())}).");
            return Program.ExitUsage;
        }

        // Opening the window is the longest wait before the first frame, and it must happen on this thread: the
        // save, the services, the world and the first scene are made on another one meanwhile.
        var resources = FolderResourceProvider.ForApplication();
        // Before the window library is first used, on any thread: it reports only what went wrong, into the log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowLibraryLog.Install(log, why =>
        {
            log.Write(LogLevel.Error, $"[Desktop] No window: the window library could not open it ({why}).");
            console.WriteLine(NoWindowMessage($"the window library could not open it ({why})"));
        });
        var fontsReady = Task.Run(() => FontSet.Rasterize(resources, log));
        var starting = Task.Run(() => StartGame(dataFolder, resources, log, options, scene, fontsReady));
        // Before the first X call: Xlib's own handler would end the process with code 1 when the server goes away.
        World? playing = null;
        XErrorGuard.Install(() =>
        {
            log.Write(LogLevel.Error, "[Desktop] The connection to the X display was lost; saving and quitting.");
            playing?.Quit();
        }, Program.ExitNoWindow);
        bool opened;
        IDisplayHold display;
        string why;
        using (new WindowOpeningWatch(quitSignals, log, console)) opened = OpenWindow(options, log, out display, out why);
        if (!opened)
        {
            WaitQuietly(starting);
            if (starting.IsCompletedSuccessfully)
            {
                starting.Result.World.Dispose();
                starting.Result.Pictures.Dispose();
            }
            console.WriteLine(NoWindowMessage(why));
            return Program.ExitNoWindow;
        }
        StartedGame started;
        try
        {
            started = starting.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            display.Dispose();
            throw;
        }
        var (world, settings, fonts, pictures, built) = started;
        using var disposeWorld = world;
        using var disposePictures = pictures;
        using var keeper = new DataFolderKeeper(dataFolder, folderLock, settings, log, log.ReopenFile);
        // From here a lost X connection runs the world's quit path (the handler runs on this thread).
        playing = world;

        var exitCode = Program.ExitOk;
        try
        {
            using var disposeFonts = fonts;
            fonts.Upload();
            if (!built) LoadFirstScene(world, scene, fonts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            log.Write(LogLevel.Info, $"[Desktop] Scene {scene}");
            using var renderer = new SceneRenderer(log, fonts, resources, pictures);
            var startNotice = settings.SavingDisabledReason is not null
                ? "Progress is not being saved: the save file cannot be used (see the log)."
                : lockProblem is not null ? "Another copy could use this data folder (see the log)." : null;
            var notice = new HostNotice(fonts) { Text = startNotice };
            var timing = options.Timing ? new FrameTiming() : null;
            exitCode = Loop(world, renderer, display, notice, keeper, timing, quitSignals, options, log);
            if (timing is not null && !StandardStreams.TryWriteOutput(() => timing.Print(Console.Out, world), console))
            {
                log.Write(LogLevel.Warning, "[Desktop] The timing could not be printed: standard output takes no more.");
                exitCode = Program.ExitFailure;
            }
        }
        finally
        {
            world.Quit();
            Raylib.CloseWindow();
            display.Dispose();
        }
        log.Write(LogLevel.Info, "[Desktop] Quit.");
        return exitCode;
    }

    /// <summary>The scenes <c>--scene</c> can name: the game's build list, then the host's diagnostic scenes.</summary>
    private static IEnumerable<string> SceneNames() =>
        GameSetup.BuildList.Select(s => s.Name).Concat(DiagnosticScenes.Select(s => s.Name));

    /// <summary>
    /// Everything but the window, off the main thread: the configuration, the save, the platform services, the world
    /// and its scenes, and the first scene, built with the window's size from the command line (the loop sets the
    /// real one before the first frame). Without a regular face to measure with, building waits for the window.
    /// </summary>
    private static StartedGame StartGame(string dataFolder, IResourceProvider resources, ILog log, DesktopOptions options,
        string scene, Task<PreparedFonts> fontsReady)
    {
        var clock = new SystemClock();
        var configuration = DesktopConfiguration.LoadWithDefaults(Path.Combine(dataFolder, DataFolder.ConfigFileName), log);
        var settings = FileSettingsStore.Open(Path.Combine(dataFolder, DataFolder.SettingsFileName), log, clock);
        var services = new PlatformServices
        {
            Clock = clock,
            Settings = settings,
            Resources = resources,
            Log = log,
            Random = new SeededRandom(),
            Device = DesktopDeviceInfo.Load(dataFolder, log),
            Vibration = new LoggingVibration(log),
            HttpHandlerFactory = static () => new SocketsHttpHandler(),
            Configuration = configuration,
            AdNetwork = new LocalAdNetwork(configuration, log),
        };
        var world = new World(services);
        if (DiagnosticScenes.FirstOrDefault(s => s.Name == scene) is { } diagnostic)
        {
            // A diagnostic scene has no quest manager by design: the game's check for one in its first scene stays out.
            GameSetup.RegisterBuildList(world);
            world.Scenes.Register(diagnostic);
        }
        else
        {
            GameSetup.RegisterScenes(world);
        }

        var fonts = new FontSet(fontsReady.GetAwaiter().GetResult(), log);
        var pictures = new DecodedPictures();
        if (!fonts.MeasuresBeforeUpload) return new StartedGame(world, settings, fonts, pictures, Built: false);
        LoadFirstScene(world, scene, fonts, options.Width, options.Height);
        // While the window still opens: the first frame's pictures are decoded and its first-time work done ahead.
        var decoding = Task.Run(() => pictures.DecodeVisibleSprites(world));
        StartupWarmUp.Run(clock);
        decoding.GetAwaiter().GetResult();
        return new StartedGame(world, settings, fonts, pictures, Built: true);
    }

    private sealed record StartedGame(World World, FileSettingsStore Settings, FontSet Fonts, DecodedPictures Pictures, bool Built);

    private static void LoadFirstScene(World world, string scene, FontSet fonts, int width, int height)
    {
        // Text layout measures with the fonts that draw it.
        UiSystem.For(world).TextMeasurer = fonts;
        world.Screen.Width = Math.Max(1, width);
        world.Screen.Height = Math.Max(1, height);
        world.Scenes.LoadImmediately(scene);
    }

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The game is not starting; why the scene failed no longer matters.
        }
    }

    private static string NoWindowMessage(string why) =>
        $"slidegate: cannot open a window: {why}. A graphical desktop is needed " +
        "(on a headless Linux machine, run the game under Xvfb with DISPLAY set).";

    private static bool OpenWindow(DesktopOptions options, ILog log, out IDisplayHold display, out string why)
    {
        if (DisplayProbe.WhyNoWindow(out display) is { } reason)
        {
            why = reason;
            log.Write(LogLevel.Error, $"[Desktop] No window: {reason}.");
            return false;
        }
        // The check's connection stays open while the window library makes its own, and after.
        if (CreateWindow(options, log, out why))
        {
            // Found and watched before anything is drawn: a window destroyed as it appeared was never opened.
            display.CheckWindow();
            display.Poll();
            if (!display.WindowGone && XErrorGuard.Error is null) return true;
            why = "it was destroyed as it appeared";
            log.Write(LogLevel.Error, $"[Desktop] No window: {why} ({XErrorGuard.Error ?? "destroyed"}).");
            Raylib.CloseWindow();
        }
        display.Dispose();
        return false;
    }

    private static bool CreateWindow(DesktopOptions options, ILog log, out string why)
    {
        why = "the window library could not create it";
        // Always running: minimised, the window library would stop the loop in its event wait, where neither a
        // signal nor a lost display is answered; the loop itself pauses the game instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow
            | (VSync ? ConfigFlags.VSyncHint : 0));
        WindowLibraryLog.WhileOpening(() => Raylib.InitWindow(options.Width, options.Height, Title));
        if (!Raylib.IsWindowReady())
        {
            log.Write(LogLevel.Error, $"[Desktop] No window: {why}.");
            return false;
        }
        // Escape is the game's back key, not the window library's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopCommandLine.MinWindowEdge, DesktopCommandLine.MinWindowEdge);
        Raylib.SetTargetFPS(TargetFps);
        return true;
    }

    /// <summary>
    /// Every Escape press since the last frame is the back key. The window library's queue of presses is read, not
    /// the key's state: a press released again before the frame (a quick tap) leaves no trace in the state.
    /// </summary>
    private static void FeedBackKey(InputState input)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key == (int)KeyboardKey.Escape) input.PressBack();
    }

    private static int Loop(World world, SceneRenderer renderer, IDisplayHold display, HostNotice notice,
        DataFolderKeeper keeper, FrameTiming? timing, QuitSignals quitSignals, DesktopOptions options, ILog log)
    {
        var mouse = new MouseTouchFeed();
        if (WindowClicks.Install() is { } noClicks)
            log.Write(LogLevel.Warning, $"[Desktop] A click shorter than a frame may be lost: {noClicks}.");
        var startNotice = notice.Text;

        var frames = 0;
        var focused = true;
        var minimised = false;
        try
        {
            while (true)
            {
                if (Raylib.IsWindowFocused() != focused)
                {
                    focused = !focused;
                    world.Focus(focused);
                }
                display.Poll();
                if (WindowLost(display, log)) return Program.ExitOk;
                if (quitSignals.Received is { } signal)
                {
                    // Logout, shutdown, Ctrl+C, a closed terminal: the same quit as a closed window.
                    log.Write(LogLevel.Info, $"[Desktop] {signal} received; quitting.");
                    return Program.ExitOk;
                }
                if (Raylib.WindowShouldClose())
                {
                    // The last presented frame is gone from the back buffer: draw it once more for the picture.
                    if (options.Screenshot is { } path) DrawFrame(world, renderer, notice, path, log);
                    return Program.ExitOk;
                }

                if (Raylib.IsWindowMinimized() != minimised)
                {
                    // Minimised is the desktop's "application paused", as a phone's background; restored, its resume.
                    minimised = !minimised;
                    log.Write(LogLevel.Info, minimised
                        ? "[Desktop] The window is minimised: the game is paused."
                        : "[Desktop] The window is restored: the game resumes.");
                    world.Pause(minimised);
                }
                if (minimised)
                {
                    // As in a phone's background, no frame runs: the play time, the clocks on game time and the
                    // animations wait. The window's events are still taken in.
                    Raylib.WaitTime(1.0 / TargetFps);
                    Raylib.PollInputEvents();
                    continue;
                }

                // Before the frame's save: a removed data folder is made again first.
                keeper.Check();
                notice.Text = keeper.Problem ?? startNotice;
                var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
                UpdateScreen(world);
                var pointer = Raylib.GetMousePosition();
                mouse.Feed(world.Input,
                    Raylib.IsMouseButtonDown(MouseButton.Left),
                    Raylib.IsMouseButtonPressed(MouseButton.Left),
                    Raylib.IsMouseButtonReleased(MouseButton.Left),
                    WindowClicks.TakeClick(),
                    pointer, world.Screen.Height);
                FeedBackKey(world.Input);
                world.Frame(dt);
                if (world.Scenes.IsAwaitingFirstFrame)
                {
                    // A scene loaded at the end of this frame has started nothing: its texts, pictures and board
                    // are not filled in. The window keeps the last frame shown until the scene's first frame has
                    // run; only the input is taken in, as presenting a frame would.
                    Raylib.PollInputEvents();
                    continue;
                }
                frames++;

                var last = options.Frames is { } n && frames >= n;
                // The window can be destroyed at any moment, and drawing into a destroyed one can crash the
                // software renderer: the server's news is taken in right before each frame is drawn.
                display.CheckWindow();
                if (WindowLost(display, log)) return Program.ExitOk;
                DrawFrame(world, renderer, notice, last ? options.Screenshot : null, log);
                timing?.FrameShown();
                if (frames == 1) LargeBuffers.KeepFreedHeapForFrames();
                if (last) return Program.ExitOk;
            }
        }
        catch (Exception e)
        {
            // Behaviour callbacks are already caught by the world; this is the host itself failing.
            log.Write(LogLevel.Error, $"[Desktop] Frame {frames} failed: {e}");
            return Program.ExitFailure;
        }
    }

    /// <summary>True when the window is gone or broken (destroyed by the X server, say): the game quits as if it were closed.</summary>
    private static bool WindowLost(IDisplayHold display, ILog log)
    {
        if (XErrorGuard.TakeOtherError() is { } other) log.Write(LogLevel.Warning, $"[Desktop] {other}; going on.");
        var error = XErrorGuard.Error ?? (display.WindowGone ? "The X server destroyed the window" : null);
        if (error is null) return false;
        log.Write(LogLevel.Warning, $"[Desktop] {error}; the window is lost, quitting.");
        return true;
    }

    private static void DrawFrame(World world, SceneRenderer renderer, HostNotice notice, string? screenshot, ILog log)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        notice.Draw();
        if (screenshot is not null) ScreenCapture.TrySavePng(screenshot, log);
        Raylib.EndDrawing();
    }

    private static void UpdateScreen(World world)
    {
        world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        world.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        // The frame rate and the refresh wait are the host's: the screen tells the game what the window does.
        world.Screen.TargetFrameRate = TargetFps;
        world.Screen.VSync = VSync;
    }
}
