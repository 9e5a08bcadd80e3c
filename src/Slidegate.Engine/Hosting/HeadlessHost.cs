using Slidegate.Engine.Ads;

namespace Slidegate.Engine;

/// <summary>
/// A world without a window: manual clock, in-memory store with a "disk" snapshot, captured log, seeded random and
/// scripted touches. Tests make one per test and drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        Clock = options.Clock ?? new ManualClock();
        Log = new CapturingLog();
        Store = new MemorySettingsStore(options.InitialSettings);
        Resources = options.Resources ?? FolderResourceProvider.ForApplication();
        Vibration = new LoggingVibration(Log);
        World = new World(new PlatformServices
        {
            Clock = Clock,
            Settings = Store,
            Resources = Resources,
            Log = Log,
            Random = new SeededRandom(options.Seed),
            Device = options.Device ?? new FixedDeviceInfo(),
            Vibration = Vibration,
            AdNetwork = options.AdNetwork,
            HttpHandlerFactory = options.HttpHandlerFactory ?? (() => new RefusingHttpHandler()),
            Configuration = options.Configuration,
        })
        {
            RethrowCallbackExceptions = options.RethrowCallbackExceptions,
        };
        World.Screen.Width = options.ScreenWidth;
        World.Screen.Height = options.ScreenHeight;
        foreach (var scene in options.Scenes) World.Scenes.Register(scene);
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public CapturingLog Log { get; }
    public MemorySettingsStore Store { get; }
    public IResourceProvider Resources { get; }
    public LoggingVibration Vibration { get; }
    public InputState Input => World.Input;

    /// <summary>Advances the clock by <paramref name="seconds"/> and runs one frame of that length.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        World.Frame(seconds);
    }

    public void StepFrames(int frames, float secondsPerFrame = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++) Step(secondsPerFrame);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float secondsPerFrame = DefaultFrameSeconds)
    {
        var frames = (int)MathF.Ceiling(seconds / secondsPerFrame - 1e-4f);
        StepFrames(Math.Max(frames, 0), secondsPerFrame);
    }

    public void LoadScene(string name) => World.Scenes.LoadImmediately(name);

    // Scripted touches: positions in screen pixels, origin at the bottom left.
    public void TouchDown(Vector2 position, int finger = 0) => Input.SetFinger(finger, position);
    public void TouchMove(Vector2 position, int finger = 0) => Input.SetFinger(finger, position);
    public void TouchUp(int finger = 0) => Input.ReleaseFinger(finger);

    public void Dispose() => World.Dispose();

    /// <summary>No network in tests unless a test brings its own handler.</summary>
    private sealed class RefusingHttpHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException("No network in the headless host."));
    }
}

public sealed class HeadlessOptions
{
    public ManualClock? Clock { get; init; }
    public SettingsData? InitialSettings { get; init; }
    public IResourceProvider? Resources { get; init; }
    public IDeviceInfo? Device { get; init; }
    public Func<HttpMessageHandler>? HttpHandlerFactory { get; init; }

    /// <summary>The advertising network; none by default (a <see cref="ScriptedAdNetwork"/> lets a test answer for it).</summary>
    public IAdNetwork? AdNetwork { get; init; }
    public IReadOnlyDictionary<string, string> Configuration { get; init; } = new Dictionary<string, string>();
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];
    public int Seed { get; init; } = 12345;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public bool RethrowCallbackExceptions { get; init; } = true;
}
