using System.CommandLine;
using Slidegate.Desktop.Platform;

namespace Slidegate.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoWindow = 3;
    public const int ExitAlreadyRunning = 4;

    public static int Main(string[] args)
    {
        // Before anything is written: a stream closed at the start must not write into what took its number.
        StandardStreams.KeepClosedOnesClosed();
        LargeBuffers.ReturnToSystemWhenFreed();
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        // Only --help and --version carry an action of their own (besides the parse-error report, handled below).
        if (result.Errors.Count == 0 && result.Action is not null) return PrintAnswer(result);
        var options = commandLine.TryRead(result, out var errors);
        if (options is null)
        {
            foreach (var error in errors) StandardStreams.TryWriteLine(Console.Error, $"slidegate: {error}");
            StandardStreams.TryWriteLine(Console.Error, "Try 'slidegate --help'.");
            return ExitUsage;
        }
        return DesktopGame.Run(options, StandardStreams.Guarded(Console.Error));
    }

    /// <summary>--help or --version: their text on standard output, or a failure when it cannot be written there.</summary>
    private static int PrintAnswer(ParseResult result)
    {
        var exitCode = ExitOk;
        var configuration = new InvocationConfiguration { EnableDefaultExceptionHandler = false };
        return StandardStreams.TryWriteOutput(() => exitCode = result.Invoke(configuration), Console.Error) ? exitCode : ExitFailure;
    }
}
