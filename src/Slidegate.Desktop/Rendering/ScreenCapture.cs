/*
 * Reads the frame's pixels back, encodes them as PNG in native memory and writes them through a
 * temporary file beside the target, with nested finally blocks releasing both native buffers.
 */
using Raylib_cs;
using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>Writes what has been drawn so far this frame as a PNG file.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call between drawing and presenting the frame; the file is replaced whole or not at all.</summary>
    public static bool TrySavePng(string path, ILog log)
    {
        // Raylib queues draws, so without this flush shapes still waiting in the batch would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* fileType = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (png is null || size <= 0)
            {
                log.Write(LogLevel.Error, $"[Screenshot] Could not encode the frame as PNG.");
                return false;
            }
            try
            {
                // Made absolute first, so that a bare "shot.png" still yields a directory to
                // create.
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                var temp = full + ".tmp";
                // The block closes the file before the move, which an open, unshared handle would
                // block on Windows.
                using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                    file.Write(new ReadOnlySpan<byte>(png, size));
                File.Move(temp, full, overwrite: true);
                log.Write(LogLevel.Info, $"[Screenshot] Wrote {full} ({image.Width}x{image.Height}).");
                return true;
            }
            finally
            {
                // Raylib allocated these bytes, so the garbage collector will not free them.
                Raylib.MemFree(png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"[Screenshot] Could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
