/*
 * Turns the program's arguments into a DesktopOptions object or a list of error messages. The
 * constructor hangs the option fields on one root command, and the same field objects later serve
 * as keys for fetching the parsed values. TryRead is the full path: parse, stop on parser errors,
 * copy the values with Read, then test their ranges with Validate. Nothing here opens a window or
 * prints, so a caller decides how errors are shown.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Slidegate.Desktop;

/// <summary>The game's command line: parsing and validation, kept apart from the window so tests can use it.</summary>
public sealed class DesktopCommandLine
{
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Folder for settings.json, config.json and the log (default: $XDG_DATA_HOME/slidegate or ~/.local/share/slidegate).",
        HelpName = "DIR",
    };

    private readonly Option<string?> _scene = new("--scene")
    {
        Description = "Scene to open (default: the first scene of the build list).",
        HelpName = "NAME",
    };

    /// <summary>
    /// Stays null when the option is absent, which is how "no frame limit" is told apart from a
    /// number.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Quit cleanly after N frames.",
        HelpName = "N",
        CustomParser = result => WholeNumber(result, "--frames"),
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write the last frame as a PNG file before quitting.",
        HelpName = "FILE",
    };

    /// <summary>
    /// The 0 after ?? only fills the non-nullable type when WholeNumber has failed. That failure
    /// has also added a parse error, so TryRead returns before the 0 could reach Validate.
    /// </summary>
    private readonly Option<int> _width = new("--width")
    {
        Description = "Window width in pixels.",
        HelpName = "W",
        DefaultValueFactory = _ => DesktopOptions.DefaultWidth,
        CustomParser = result => WholeNumber(result, "--width") ?? 0,
    };

    private readonly Option<int> _height = new("--height")
    {
        Description = "Window height in pixels.",
        HelpName = "H",
        DefaultValueFactory = _ => DesktopOptions.DefaultHeight,
        CustomParser = result => WholeNumber(result, "--height") ?? 0,
    };

    private readonly Option<bool> _timing = new("--timing")
    {
        Description = "On quit, print the seconds from start to the first frame and the frames per second (for measuring).",
    };

    public DesktopCommandLine()
    {
        // An option must be added here as well as declared above, or the parser treats its name as
        // an unknown argument.
        Command = new RootCommand("Slidegate: slide the coloured blocks out through the gates of their colour.");
        Command.Options.Add(_dataDir);
        Command.Options.Add(_scene);
        Command.Options.Add(_frames);
        Command.Options.Add(_screenshot);
        Command.Options.Add(_width);
        Command.Options.Add(_height);
        Command.Options.Add(_timing);
    }

    /// <summary>Smallest and largest window edge accepted; beyond these a window is useless or cannot be made.</summary>
    public const int MinWindowEdge = 64;
    public const int MaxWindowEdge = 16384;

    public RootCommand Command { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Command.Parse(args);

    /// <summary>The options, or every error when the command line is not valid.</summary>
    public DesktopOptions? TryRead(IReadOnlyList<string> args, out IReadOnlyList<string> errors) =>
        TryRead(Parse(args), out errors);

    /// <summary>
    /// Returns options exactly when errors is empty. Parse errors and range errors are never mixed:
    /// with "--frames x --width 10" only the first is reported, because Validate runs on cleanly
    /// parsed values alone.
    /// </summary>
    public DesktopOptions? TryRead(ParseResult result, out IReadOnlyList<string> errors)
    {
        errors = [.. result.Errors.Select(e => e.Message)];
        if (errors.Count > 0) return null;
        var options = Read(result);
        errors = Validate(options);
        return errors.Count > 0 ? null : options;
    }

    /// <summary>Values that parse but make no sense.</summary>
    public static IReadOnlyList<string> Validate(DesktopOptions options)
    {
        // Collects each problem instead of stopping at the first, so one run shows them all. Null
        // means the option was not given and passes; only a blank text is refused. Both window
        // limits are themselves accepted.
        var errors = new List<string>();
        if (options.Frames is < 1) errors.Add("--frames must be at least 1.");
        if (options.Width is < MinWindowEdge or > MaxWindowEdge)
            errors.Add($"--width must be between {MinWindowEdge} and {MaxWindowEdge} pixels.");
        if (options.Height is < MinWindowEdge or > MaxWindowEdge)
            errors.Add($"--height must be between {MinWindowEdge} and {MaxWindowEdge} pixels.");
        if (options.Scene is { } scene && string.IsNullOrWhiteSpace(scene)) errors.Add("--scene needs a scene name.");
        if (options.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) errors.Add("--data-dir needs a folder.");
        if (options.Screenshot is { } shot && string.IsNullOrWhiteSpace(shot)) errors.Add("--screenshot needs a file name.");
        return errors;
    }

    /// <summary>The option's number; else an error in the player's words (the parser's own names .NET types).</summary>
    private static int? WholeNumber(ArgumentResult result, string option)
    {
        // A leading sign is allowed so that "-5" parses and gets Validate's range message. Spaces,
        // decimals, separators and numbers beyond int, such as 3000000000, fail here.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return number;
        result.AddError($"{option} needs a whole number, not \"{text}\".");
        return null;
    }

    /// <summary>
    /// Copies values without checking them; TryRead calls it only after finding no parse errors.
    /// </summary>
    public DesktopOptions Read(ParseResult result) => new()
    {
        DataDir = result.GetValue(_dataDir),
        Scene = result.GetValue(_scene),
        Frames = result.GetValue(_frames),
        Screenshot = result.GetValue(_screenshot),
        Width = result.GetValue(_width),
        Height = result.GetValue(_height),
        Timing = result.GetValue(_timing),
    };

}
