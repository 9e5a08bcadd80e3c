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
        Platform.LargeBuffers.ReturnToSystemWhenFreed();
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        // Only --help and --version carry an action of their own (besides the parse-error report, handled below).
        if (result.Errors.Count == 0 && result.Action is not null) return result.Invoke();
        var options = commandLine.TryRead(result, out var errors);
        if (options is null)
        {
            foreach (var error in errors) Console.Error.WriteLine($"slidegate: {error}");
            Console.Error.WriteLine("Try 'slidegate --help'.");
            return ExitUsage;
        }
        return DesktopGame.Run(options, Console.Error);
    }
}
