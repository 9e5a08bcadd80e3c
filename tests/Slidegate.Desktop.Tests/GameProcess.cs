using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>Starts the built game (copied beside the tests) as its own process and waits for it.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? NoDisplayReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is not set); run under Xvfb, as .ci/run does, to include the window tests."
            : null;

    public static Task<Outcome> RunAsync(params string[] args) => RunAsync(null, args);

    /// <param name="environment">Variables to set for the game; a null value removes the variable.</param>
    public static Task<Outcome> RunAsync(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = StartInfo();
        foreach (var a in args) start.ArgumentList.Add(a);
        return RunAsync(start, environment);
    }

    private static async Task<Outcome> RunAsync(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? environment)
    {
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {Timeout.TotalSeconds} s. Errors so far: {await errors}");
        }
        return new Outcome(process.ExitCode, await output, await errors);
    }

    /// <summary>
    /// Runs the game through the shell with <paramref name="redirection"/> applied to it (such as <c>2&gt;&amp;-</c>, a
    /// closed standard error, or <c>&gt;/dev/full</c>); what reaches the streams left alone is returned.
    /// </summary>
    public static Task<Outcome> RunRedirectedAsync(string redirection, params string[] args)
    {
        var game = StartInfo();
        var through = new List<string> { "-c", $"exec \"$@\" {redirection}", "sh", game.FileName };
        through.AddRange(game.ArgumentList);
        through.AddRange(args);
        return RunAsync(new Dictionary<string, string?>(), "/bin/sh", game.WorkingDirectory, through);
    }

    private static Task<Outcome> RunAsync(IReadOnlyDictionary<string, string?> environment, string program, string folder,
        IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder };
        foreach (var a in args) start.ArgumentList.Add(a);
        return RunAsync(start, environment);
    }

    /// <summary>Starts the game and returns at once; the caller waits for it or kills it.</summary>
    public static Process Start(params string[] args)
    {
        var start = StartInfo();
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Drain both pipes so a chatty game never blocks on a full one.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static ProcessStartInfo StartInfo()
    {
        var folder = AppContext.BaseDirectory;
        var host = Path.Combine(folder, "Slidegate.Desktop");
        if (File.Exists(host)) return new ProcessStartInfo(host) { WorkingDirectory = folder };
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { WorkingDirectory = folder };
        start.ArgumentList.Add(Path.Combine(folder, "Slidegate.Desktop.dll"));
        return start;
    }
}
