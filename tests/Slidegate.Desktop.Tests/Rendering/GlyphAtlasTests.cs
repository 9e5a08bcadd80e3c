/*
 * Checks GlyphAtlas in three stages: Layout, which only turns glyph sizes into positions and a
 * height, TryPack, which copies glyph images into one native image with an array of rectangles,
 * and ToWhiteWithAlpha, which converts a mipmapped grey image in place. The pixel tests take their
 * grey input from Grey, in unmanaged memory. What a test allocates or receives from the atlas code
 * it releases through raylib's own functions.
 */
using Raylib_cs;
using Slidegate.Desktop.Rendering;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed unsafe class GlyphAtlasTests
{
    private const int Padding = 4;

    [Fact]
    public void Glyphs_lie_inside_the_atlas_and_their_borders_never_touch()
    {
        // About the interface's set at its atlas size: narrow and wide, short and tall, a few empty.
        var random = new Random(7);
        // The fixed seed repeats the same set on each run. The upper bounds are exclusive, so
        // widths are 0 to 45 and heights 0 to 57.
        var sizes = Enumerable.Range(0, 450).Select(_ => (random.Next(0, 46), random.Next(0, 58))).ToArray();

        var places = GlyphAtlas.Layout(sizes, Padding, out var height);

        // Each box is the glyph grown by the padding on all four sides, so boxes that do not
        // overlap leave at least 8 pixels between glyphs. A glyph 10 wide at X = 4 has the box 0
        // to 18, and its right neighbour starts at X = 22 or later.
        var boxes = places.Select((p, i) => (Left: p.X - Padding, Top: p.Y - Padding,
            Right: p.X + sizes[i].Item1 + Padding, Bottom: p.Y + sizes[i].Item2 + Padding)).ToArray();
        Assert.All(boxes, b => Assert.True(b.Left >= 0 && b.Top >= 0 && b.Right <= GlyphAtlas.Width && b.Bottom <= height));
        // Each pair is compared once. The comparisons are strict, so boxes may share an edge; an
        // empty glyph still claims its 8x8 box of padding.
        for (var a = 0; a < boxes.Length; a++)
            for (var b = a + 1; b < boxes.Length; b++)
                Assert.False(boxes[a].Left < boxes[b].Right && boxes[b].Left < boxes[a].Right &&
                    boxes[a].Top < boxes[b].Bottom && boxes[b].Top < boxes[a].Bottom, $"glyphs {a} and {b} overlap");
        Assert.Equal(0, height % 4);
        // The window library's packer would make this set a 1024x1024 square.
        Assert.True(height <= 800, $"atlas height {height}");
    }

    /// <summary>
    /// The glyph alone is as wide as the atlas, so with 4 pixels of padding on each side it needs 8
    /// more than a row has.
    /// </summary>
    [Fact]
    public void A_glyph_that_cannot_fit_a_row_is_refused() =>
        Assert.Throws<ArgumentException>(() => GlyphAtlas.Layout([(GlyphAtlas.Width, 10)], Padding, out _));

    [Fact]
    public void Packed_pixels_are_each_glyphs_coverage_one_byte_a_pixel_and_the_rectangles_point_at_them()
    {
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(2 * sizeof(GlyphInfo)));
        // The values run 10 to 15 and 100 to 109. None is zero, which lets the count below tell
        // glyph pixels from empty ones.
        glyphs[0].Image = Grey(3, 2, 10);
        glyphs[1].Image = Grey(2, 5, 100);
        try
        {
            Assert.True(GlyphAtlas.TryPack(glyphs, 2, Padding, out var atlas, out var recs));
            var pixels = (byte*)atlas.Data;
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            var inside = 0;
            for (var g = 0; g < 2; g++)
            {
                var rec = recs[g];
                var source = (byte*)glyphs[g].Image.Data;
                Assert.Equal((glyphs[g].Image.Width, glyphs[g].Image.Height), ((int)rec.Width, (int)rec.Height));
                // Source rows are as long as the glyph is wide, atlas rows as long as the atlas.
                // Pixel (1, 1) of the first glyph is source[1 * 3 + 1] = 14.
                for (var y = 0; y < rec.Height; y++)
                    for (var x = 0; x < rec.Width; x++)
                        Assert.Equal(source[y * (int)rec.Width + x], pixels[((int)rec.Y + y) * atlas.Width + (int)rec.X + x]);
                inside += (int)(rec.Width * rec.Height);
            }
            // Outside the glyphs: clear.
            var covered = 0;
            // The glyphs cover 6 + 10 = 16 pixels, already compared one by one, so an equal count
            // proves the rest of the atlas is zero.
            for (var p = 0; p < atlas.Width * atlas.Height; p++) if (pixels[p] != 0) covered++;
            Assert.Equal(inside, covered);
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
        }
        finally
        {
            Raylib.UnloadImage(glyphs[0].Image);
            Raylib.UnloadImage(glyphs[1].Image);
            Raylib.MemFree(glyphs);
        }
    }

    [Fact]
    public void Widened_to_the_window_librarys_format_every_mipmap_level_is_white_with_the_coverage_as_alpha()
    {
        var atlas = Grey(8, 4, 1);
        Raylib.ImageMipmaps(ref atlas);
        var levels = atlas.Mipmaps;
        // The levels are 8x4, 4x2, 2x1 and 1x1, stored one after another: 32 + 8 + 2 + 1 = 43
        // bytes.
        var bytes = Raylib.GetPixelDataSize(8, 4, PixelFormat.UncompressedGrayscale) + 4 * 2 + 2 * 1 + 1 * 1;
        // Copied before the conversion, because afterwards the image holds two bytes a pixel.
        var coverage = new ReadOnlySpan<byte>(atlas.Data, bytes).ToArray();

        GlyphAtlas.ToWhiteWithAlpha(ref atlas);

        Assert.Equal((PixelFormat.UncompressedGrayAlpha, levels, 4), (atlas.Format, atlas.Mipmaps, levels));
        var pixels = (byte*)atlas.Data;
        // Pixel p becomes the pair at 2p (grey, 255) and 2p + 1 (alpha, the old coverage). The
        // index runs straight on through the smaller levels.
        for (var p = 0; p < coverage.Length; p++) Assert.Equal((255, coverage[p]), (pixels[2 * p], pixels[2 * p + 1]));
        Raylib.UnloadImage(atlas);
    }

    [Fact]
    public void Glyph_images_of_another_format_are_left_to_the_window_library()
    {
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)sizeof(GlyphInfo));
        glyphs[0].Image = Raylib.GenImageColor(2, 2, Color.Red);
        try
        {
            Assert.False(GlyphAtlas.TryPack(glyphs, 1, Padding, out var atlas, out var recs));
            // A refusal leaves both results null, so the caller has only its own glyphs to free.
            Assert.True(atlas.Data is null && recs is null);
        }
        finally
        {
            Raylib.UnloadImage(glyphs[0].Image);
            Raylib.MemFree(glyphs);
        }
    }

    /// <summary>A grey-level glyph image whose pixels count up from <paramref name="first"/>.</summary>
    private static Image Grey(int width, int height, int first)
    {
        // Allocated by raylib because UnloadImage later frees it with raylib's allocator.
        var data = (byte*)Raylib.MemAlloc((uint)(width * height));
        for (var i = 0; i < width * height; i++) data[i] = (byte)(first + i);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}
