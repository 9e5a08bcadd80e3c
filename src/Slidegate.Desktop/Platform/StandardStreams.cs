using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Standard output and error as the game may be handed them: closed by whoever started it, or on a full disk.
/// Neither may end the game; what could not be printed is said on standard error when that still works.
/// </summary>
internal static partial class StandardStreams
{
    private const int GetDescriptorFlags = 1;
    private const int CloseOnExec = 1;

    /// <summary>
    /// Standard output and error that were closed when the game was started count as closed, even once their numbers
    /// are taken: the runtime opens pipes of its own before the program's first line runs, and they take the lowest
    /// free numbers, so with standard input and output both closed its pipe's writing end sits where standard output
    /// was, and the text meant for it would vanish into that pipe as if written. A descriptor handed over by whoever
    /// started the game cannot be marked close-on-exec (it would not have survived the start); one that is was opened
    /// here. To be called first thing, before anything is written.
    /// </summary>
    public static void KeepClosedOnesClosed()
    {
        if (OperatingSystem.IsWindows()) return;
        if (!WasHandedOver(1)) Console.SetOut(new ClosedWriter());
        if (!WasHandedOver(2)) Console.SetError(new ClosedWriter());
    }

    private static bool WasHandedOver(int descriptor) =>
        Fcntl(descriptor, GetDescriptorFlags) is var flags && flags >= 0 && (flags & CloseOnExec) == 0;

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int descriptor, int command);

    /// <summary>
    /// Runs <paramref name="write"/>, which prints to standard output; when that fails (closed, disk full) says so on
    /// <paramref name="errors"/> and returns false.
    /// </summary>
    public static bool TryWriteOutput(Action write, TextWriter errors)
    {
        try
        {
            write();
            Console.Out.Flush();
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            TryWriteLine(errors, $"slidegate: cannot write to standard output: {Reason(e)}");
            return false;
        }
    }

    /// <summary>Writes a line, dropping it when the writer's file cannot take it.</summary>
    public static void TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>A writer over <paramref name="inner"/> that drops what its file cannot take.</summary>
    public static TextWriter Guarded(TextWriter inner) => new DroppingWriter(inner);

    /// <summary>
    /// What .NET raises for a console write that fails: an I/O error (a full disk), or, for a closed descriptor,
    /// "access denied" around the system's "bad file descriptor".
    /// </summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    private static string Reason(Exception e) => e is UnauthorizedAccessException { InnerException: IOException io } ? io.Message : e.Message;

    /// <summary>A stream that was closed: every write fails as a write to a closed descriptor does.</summary>
    private sealed class ClosedWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw Closed();

        public override void Write(string? value) => throw Closed();

        public override void Write(char[] buffer, int index, int count) => throw Closed();

        public override void WriteLine(string? value) => throw Closed();

        private static IOException Closed() => new("Bad file descriptor");
    }

    private sealed class DroppingWriter(TextWriter inner) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Guard(() => inner.Write(value));

        public override void Write(string? value) => Guard(() => inner.Write(value));

        public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

        public override void Flush() => Guard(inner.Flush);

        private static void Guard(Action write)
        {
            try
            {
                write();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                // The line is lost, never the game.
            }
        }
    }
}
