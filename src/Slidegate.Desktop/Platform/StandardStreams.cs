namespace Slidegate.Desktop.Platform;

/// <summary>
/// Standard output and error as the game may be handed them: closed by whoever started it, or on a full disk.
/// Neither may end the game; what could not be printed is said on standard error when that still works.
/// </summary>
internal static class StandardStreams
{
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
