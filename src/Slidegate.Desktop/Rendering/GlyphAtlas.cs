using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Packs rasterised glyphs into one atlas in shelves, tallest first, each glyph with a clear border of
/// <c>padding</c> pixels. The window library's own packer sizes its atlas for every glyph at the full line height
/// and rounds up to a square; packing by each glyph's real height fills about half of that, and an atlas lives
/// twice at start-up (in memory and on the GPU).
/// </summary>
internal static unsafe class GlyphAtlas
{
    /// <summary>Atlas width: a row holds about forty glyphs at the sizes the interface rasterises.</summary>
    public const int Width = 1024;

    /// <summary>Each glyph's top-left corner (inside its border) and the atlas height, a multiple of four.</summary>
    public static (int X, int Y)[] Layout(ReadOnlySpan<(int Width, int Height)> sizes, int padding, out int height)
    {
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[sizes.Length];
        for (var i = 0; i < heights.Length; i++) heights[i] = sizes[i].Height;
        // Tallest first, so that each shelf's glyphs are of about one height; ties keep their order.
        Array.Sort(order, (a, b) => heights[a] != heights[b] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        var places = new (int X, int Y)[sizes.Length];
        int x = 0, shelfTop = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = (sizes[i].Width + 2 * padding, sizes[i].Height + 2 * padding);
            if (w > Width) throw new ArgumentException($"A glyph {sizes[i].Width} pixels wide does not fit an atlas {Width} wide.", nameof(sizes));
            if (x + w > Width)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            places[i] = (x + padding, shelfTop + padding);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        height = Math.Max(4, (shelfTop + shelfHeight + 3) / 4 * 4);
        return places;
    }

    /// <summary>
    /// The atlas of glyphs rasterised as grey levels: one byte a pixel, each glyph's coverage (zero outside the
    /// glyphs), and each glyph's rectangle in <paramref name="recs"/> (allocated by the window library, which frees
    /// both with the font). The window library's fonts are white with the glyph as alpha: the GPU reads this atlas
    /// that way (<see cref="CoverageTexture"/>), or it is widened to that first (<see cref="ToWhiteWithAlpha"/>).
    /// False, with nothing allocated, when a glyph image is of another format.
    /// </summary>
    public static bool TryPack(GlyphInfo* glyphs, int count, int padding, out RaylibImage atlas, out Rectangle* recs)
    {
        atlas = default;
        recs = null;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data is not null && image.Format != PixelFormat.UncompressedGrayscale) return false;
            sizes[i] = image.Data is null ? (0, 0) : (image.Width, image.Height);
        }
        var places = Layout(sizes, padding, out var height);

        var pixels = (byte*)Raylib.MemAlloc((uint)(Width * height));
        new Span<byte>(pixels, Width * height).Clear();
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            recs[i] = new Rectangle(x, y, w, h);
            var source = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < h; row++)
                new ReadOnlySpan<byte>(source + row * w, w).CopyTo(new Span<byte>(pixels + (y + row) * Width + x, w));
        }
        atlas = new RaylibImage
        {
            Data = pixels,
            Width = Width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        return true;
    }

    /// <summary>
    /// A one-byte atlas (mipmaps included) as the window library's own two-byte format: white, with the byte as
    /// alpha. Only for a GPU that cannot be told to read the one byte that way.
    /// </summary>
    public static void ToWhiteWithAlpha(ref RaylibImage atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayscale || atlas.Data is null) return;
        var bytes = 0;
        for (int level = 0, w = atlas.Width, h = atlas.Height; level < atlas.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h;
        var source = (byte*)atlas.Data;
        var widened = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        for (var p = 0; p < bytes; p++)
        {
            widened[2 * p] = 255;
            widened[2 * p + 1] = source[p];
        }
        Raylib.MemFree(source);
        atlas.Data = widened;
        atlas.Format = PixelFormat.UncompressedGrayAlpha;
    }
}
