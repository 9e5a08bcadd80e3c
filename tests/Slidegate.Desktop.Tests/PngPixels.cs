/*
 * Decodes a PNG through Raylib into a managed array, so that tests can read single pixels after
 * the native memory is freed. Load is the way in, as the constructor is private; a file that is
 * missing, not a PNG or undecodable fails the calling test there.
 */
using Raylib_cs;

namespace Slidegate.Desktop.Tests;

/// <summary>The pixels of a PNG file, rows from the top.</summary>
internal sealed unsafe class PngPixels
{
    private readonly Raylib_cs.Color[] _pixels;

    private PngPixels(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Rows lie one after another, so x must stay below Width: at width 540, (0, 1) is entry 540.
    /// </summary>
    public Raylib_cs.Color this[int x, int y] => _pixels[y * Width + x];

    public int DistinctColours => _pixels.Distinct().Count();

    public static PngPixels Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]),
            $"{path} is not a PNG file");
        // Decoding needs no window: Raylib's image loader runs on the CPU.
        var image = Raylib.LoadImage(path);
        // Raylib reports a failed load as an empty image, not as an exception.
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} could not be decoded");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                // ToArray copies the colours before the finally blocks free the native buffers.
                return new PngPixels(image.Width, image.Height, new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
