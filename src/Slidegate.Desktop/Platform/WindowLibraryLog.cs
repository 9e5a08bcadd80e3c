using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Slidegate.Engine;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Takes the window library's own log lines into the game's log. While the window is being opened, a line saying
/// that the library could not start on the display, make the window or load OpenGL ends the start at once with the
/// no-window code: the library would otherwise go on into its drawing set-up without any of them and crash there (a
/// display that goes away between the game's own check and the library's connection).
/// </summary>
internal static unsafe partial class WindowLibraryLog
{
    // The library's words for the failures it does not stop at.
    private static readonly string[] s_noWindowLines =
        ["Failed to initialize", "Cannot load OpenGL extensions"];

    private static ILog? s_log;
    private static Action<string>? s_onNoWindow;
    private static volatile bool s_opening;

    /// <summary>
    /// From now on the library's lines (at its set level) go to <paramref name="log"/>;
    /// <paramref name="onNoWindow"/> says why the window could not be opened, before the process ends.
    /// </summary>
    public static void Install(ILog log, Action<string> onNoWindow)
    {
        s_log = log;
        s_onNoWindow = onNoWindow;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Runs <paramref name="open"/>, the library's opening of the window, under the no-window rule.</summary>
    public static void WhileOpening(Action open)
    {
        s_opening = true;
        try
        {
            open();
        }
        finally
        {
            s_opening = false;
        }
    }

    /// <summary>Whether a line of the library, said while the window opens, means it has no window to go on with.</summary>
    internal static bool MeansNoWindow(TraceLogLevel level, string text) =>
        level == TraceLogLevel.Fatal
        || level >= TraceLogLevel.Warning && s_noWindowLines.Any(l => text.Contains(l, StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        var logLevel = level switch
        {
            >= (int)TraceLogLevel.Error => LogLevel.Error,
            (int)TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        s_log?.Write(logLevel, $"[Window] {text}");
        if (!s_opening || !MeansNoWindow((TraceLogLevel)level, text)) return;
        try
        {
            s_onNoWindow?.Invoke(text);
        }
        finally
        {
            Environment.Exit(Program.ExitNoWindow);
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null) return "";
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var length = VsnPrintf(buffer, size, format, args);
        if (length < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(length, size - 1));
    }

    // The arguments arrive as the C library's argument list, which only its own formatter can read.
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
