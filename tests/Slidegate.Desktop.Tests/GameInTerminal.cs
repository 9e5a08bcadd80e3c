using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The game run as a player runs it from a terminal: in the foreground of an interactive shell on a real
/// pseudo-terminal (made by python3's pty module), so a closed terminal, Ctrl+C and the shell's own answer to a
/// hang-up reach it as they would on a desktop. When the shell outlives the game it writes the game's exit code to a
/// file.
/// </summary>
internal sealed class GameInTerminal : IDisposable
{
    // Relays the test's words to the terminal: a line to type, "ctrl-c", or "close" (the terminal's window closed:
    // the master side goes away). The terminal's output is read and dropped so the game never blocks writing to it.
    private const string Terminal = """
        import os, pty, select, sys
        pid, fd = pty.fork()
        if pid == 0:
            os.execvp("bash", ["bash", "--norc", "--noprofile", "-i"])
        print(pid, flush=True)
        words, pending = sys.stdin.fileno(), b""
        while fd is not None:
            ready, _, _ = select.select([fd, words], [], [])
            if fd in ready:
                try:
                    if not os.read(fd, 65536):
                        break
                except OSError:
                    break
            if words in ready:
                chunk = os.read(words, 4096)
                pending += chunk
                while fd is not None and b"\n" in pending:
                    line, _, pending = pending.partition(b"\n")
                    if line == b"close":
                        os.close(fd)
                        fd = None
                    else:
                        os.write(fd, b"\x03\x03" if line == b"ctrl-c twice" else line + b"\n")
                if not chunk:
                    break
        os.waitpid(pid, 0)
        """;

    private readonly Process _terminal;
    private readonly int _shell;
    private readonly string _exitCodeFile;

    private GameInTerminal(Process terminal, int shell, string exitCodeFile)
    {
        _terminal = terminal;
        _shell = shell;
        _exitCodeFile = exitCodeFile;
    }

    public static string? Python => new[] { "/usr/bin/python3", "/usr/local/bin/python3" }.FirstOrDefault(File.Exists);

    /// <summary>Why the game cannot be run in a terminal here, or null when it can.</summary>
    public static string? NoTerminalReason =>
        Python is null ? "python3 is not installed (.ci/run installs it)."
        : !File.Exists("/bin/bash") ? "bash is not installed."
        : null;

    /// <summary>Opens the terminal; <paramref name="exitCodeFile"/> is where the shell writes the game's exit code.</summary>
    public static async Task<GameInTerminal> OpenAsync(string exitCodeFile)
    {
        var start = new ProcessStartInfo(Python!) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(Terminal);
        var terminal = Process.Start(start) ?? throw new InvalidOperationException("The terminal did not start.");
        var shell = await terminal.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken);
        Assert.True(int.TryParse(shell, out var pid), $"the terminal named no shell: {shell}");
        return new GameInTerminal(terminal, pid, exitCodeFile);
    }

    /// <summary>Types the command that starts the game in the foreground; the game's process once the shell has started it.</summary>
    public async Task<Process> StartGameAsync(string[] args)
    {
        var command = GameProcess.CommandLine(args).Select(Quote);
        Type($"{string.Join(' ', command)}; echo $? > {Quote(_exitCodeFile)}");
        var children = $"/proc/{_shell}/task/{_shell}/children";
        var game = 0;
        await LevelOneByMouse.Until(() => int.TryParse(File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(),
            out game), "the shell to start the game");
        return Process.GetProcessById(game);
    }

    /// <summary>Ctrl+C typed twice at once, as an impatient player does.</summary>
    public void CtrlCTwice() => Type("ctrl-c twice");

    /// <summary>The terminal's window closed: the shell and the game in its foreground are hung up on.</summary>
    public void Close() => Type("close");

    /// <summary>The game's exit code as the shell saw it, or null when the shell did not outlive the game.</summary>
    public int? GameExitCode => File.Exists(_exitCodeFile) && int.TryParse(File.ReadAllText(_exitCodeFile), out var code) ? code : null;

    private void Type(string line)
    {
        _terminal.StandardInput.WriteLine(line);
        _terminal.StandardInput.Flush();
    }

    private static string Quote(string word) => "'" + word.Replace("'", "'\\''") + "'";

    public void Dispose()
    {
        if (!_terminal.HasExited) _terminal.Kill(entireProcessTree: true);
        _terminal.Dispose();
    }
}
