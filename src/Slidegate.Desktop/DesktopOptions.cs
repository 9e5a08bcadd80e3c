namespace Slidegate.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The data folder; null means the default one (see <see cref="Platform.DataFolder"/>).</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene to open; null means the first scene of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as PNG before quitting.</summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Print start-up and frame-rate figures on quit.</summary>
    public bool Timing { get; init; }
}
