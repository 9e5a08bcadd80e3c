using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>Starts the built game (copied beside the tests) as its own process and waits for it.</summary>
internal static partial class GameProcess
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? NoDisplayReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is not set); run under Xvfb, as .ci/run does, to include the window tests."
            : null;

    public static Task<Outcome> RunAsync(params string[] args) => RunAsync(null, args);

    /// <summary>
    /// The game without root's power to open any file whatever its permissions, so that a file made unreadable is
    /// unreadable to it (as for a player); as another user it runs as it is.
    /// </summary>
    public static Task<Outcome> RunWithoutFileRightsAsync(params string[] args) => RunAsync(null, withoutFileRights: true, args);

    /// <param name="environment">Variables to set for the game; a null value removes the variable.</param>
    public static Task<Outcome> RunAsync(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        RunAsync(environment, withoutFileRights: false, args);

    /// <summary>
    /// Runs the game through the shell with <paramref name="redirection"/> applied to it (such as <c>2&gt;&amp;-</c>, a
    /// closed standard error, or <c>&gt;/dev/full</c>); what reaches the streams left alone is returned.
    /// </summary>
    public static Task<Outcome> RunRedirectedAsync(string redirection, params string[] args)
    {
        var game = StartInfo(withoutFileRights: false);
        var start = new ProcessStartInfo("/bin/sh") { WorkingDirectory = game.WorkingDirectory };
        foreach (var a in new[] { "-c", $"exec \"$@\" {redirection}", "sh", game.FileName }) start.ArgumentList.Add(a);
        foreach (var a in game.ArgumentList.Concat(args)) start.ArgumentList.Add(a);
        return RunAsync(start, null);
    }

    private static Task<Outcome> RunAsync(IReadOnlyDictionary<string, string?>? environment, bool withoutFileRights, string[] args)
    {
        var start = StartInfo(withoutFileRights);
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

    /// <summary>Starts the game and returns at once; the caller waits for it or kills it.</summary>
    public static Process Start(params string[] args) => Start(withoutFileRights: false, args);

    /// <summary>As <see cref="Start(string[])"/>, without root's file rights (see <see cref="RunWithoutFileRightsAsync"/>).</summary>
    public static Process StartWithoutFileRights(params string[] args) => Start(withoutFileRights: true, args);

    /// <summary>As <see cref="Start(string[])"/>, with every line of standard error added to <paramref name="errors"/>.</summary>
    public static Process Start(System.Text.StringBuilder errors, params string[] args)
    {
        var process = Start(withoutFileRights: false, args);
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        return process;
    }

    /// <summary>As <see cref="Start(string[])"/>, with the variables of <paramref name="environment"/> set (a null value removes one).</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(withoutFileRights: false, args, environment);

    private static Process Start(bool withoutFileRights, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = StartInfo(withoutFileRights);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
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

    /// <summary>The program and arguments that start the game with <paramref name="args"/>, for a shell to run.</summary>
    public static string[] CommandLine(string[] args)
    {
        var start = StartInfo(withoutFileRights: false);
        return [start.FileName, .. start.ArgumentList, .. args];
    }

    private static ProcessStartInfo StartInfo(bool withoutFileRights)
    {
        var folder = AppContext.BaseDirectory;
        var host = Path.Combine(folder, "Slidegate.Desktop");
        string[] command = File.Exists(host)
            ? [host]
            : [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(folder, "Slidegate.Desktop.dll")];
        // The game answers SIGINT and SIGHUP only when they are not ignored, as a program started with nohup or as a
        // shell's background job keeps them ignored. A test runner started that way must not pass that on to the game.
        if (File.Exists(Env)) command = [Env, "--default-signal", .. command];
        if (withoutFileRights && Environment.IsPrivilegedProcess)
        {
            Assert.SkipUnless(File.Exists(SetPriv), $"dropping root's file rights needs {SetPriv}");
            command = [SetPriv, "--bounding-set=" + DroppedRights, "--inh-caps=" + DroppedRights, .. command];
        }
        var start = new ProcessStartInfo(command[0]) { WorkingDirectory = folder };
        foreach (var argument in command[1..]) start.ArgumentList.Add(argument);
        return start;
    }

    private const string SetPriv = "/usr/bin/setpriv";
    private const string Env = "/usr/bin/env";
    private const string DroppedRights = "-dac_override,-dac_read_search";

    /// <summary>Sends <paramref name="signal"/> to the game, as <c>kill -s</c> does.</summary>
    public static void Signal(Process game, int signal) => Assert.Equal(0, Kill(game.Id, signal));

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
