using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using EngineFont = Slidegate.Engine.Font;
using RaylibFont = Raylib_cs.Font;
using RaylibImage = Raylib_cs.Image;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The interface's typeface (DejaVu Sans, regular and bold, packaged under Content/Fonts) and its metrics, which
/// the engine's text layout uses so that wrapping and auto-size agree with what is drawn. Every font name maps to
/// it; italic is drawn upright.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Raylib sizes a font by its full line (ascent to descent); the engine's sizes are em sizes. For DejaVu Sans the
    /// line is (1901 + 483) / 2048 em, with no extra line gap.
    /// </summary>
    public const float LineHeightPerEm = 2384f / 2048f;

    /// <summary>Glyph size in the atlas; drawn larger or smaller with filtering.</summary>
    private const int AtlasPixelSize = 48;

    private readonly ILog _log;
    private Face? _regular;
    private Face? _bold;
    private byte[] _utf8 = new byte[256];

    /// <summary>
    /// The faces rasterised ahead (see <see cref="Rasterize"/>): they measure text at once, on any thread, and draw
    /// once <see cref="Upload"/> has put their atlases on the GPU.
    /// </summary>
    public FontSet(PreparedFonts prepared, ILog log)
    {
        _log = log;
        _regular = prepared.Regular is { } regular ? Face.FromPrepared(regular) : null;
        _bold = prepared.Bold is { } bold ? Face.FromPrepared(bold) : null;
    }

    /// <summary>Loads, rasterises and uploads both faces now. Needs the window.</summary>
    public FontSet(IResourceProvider resources, ILog log) : this(Rasterize(resources, log), log) => Upload();

    /// <summary>True when text can be measured before <see cref="Upload"/> (the regular face was read).</summary>
    public bool MeasuresBeforeUpload => _regular is not null;

    /// <summary>Puts the atlases on the GPU; a face that is missing or fails draws with the window library's own font. Needs the window.</summary>
    public void Upload()
    {
        _regular = _regular?.Upload(_log) ?? Face.Default();
        _bold = _bold?.Upload(_log) ?? _regular;
    }

    /// <summary>
    /// Rasterises both faces into their atlases, mipmaps included: CPU work only, so start-up runs it on another
    /// thread while the window opens.
    /// </summary>
    public static PreparedFonts Rasterize(IResourceProvider resources, ILog log)
    {
        var codepoints = Codepoints();
        return new PreparedFonts(
            PreparedFace.Rasterize(resources.FindFile("Fonts/DejaVuSans", ".ttf"), codepoints, log),
            PreparedFace.Rasterize(resources.FindFile("Fonts/DejaVuSans-Bold", ".ttf"), codepoints, log));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, EngineFont font, FontStyle style)
    {
        var face = FaceFor(style);
        var scale = fontSize * LineHeightPerEm / face.Font.BaseSize;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += face.Advance(rune.Value) * scale;
        return width;
    }

    public float LineHeight(float fontSize, EngineFont font) => fontSize * LineHeightPerEm;

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void DrawLine(string text, FontStyle style, Vector2 topLeft, float emSize, float rotationDegrees, Raylib_cs.Color tint)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        fixed (byte* p = _utf8)
            Raylib.DrawTextPro(FaceFor(style).Font, (sbyte*)p, topLeft, Vector2.Zero, rotationDegrees, emSize * LineHeightPerEm, 0f, tint);
    }

    public void Dispose()
    {
        _regular?.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold?.Dispose();
    }

    internal Face FaceFor(FontStyle style) =>
        (style.IsBold() ? _bold ?? _regular : _regular) ?? throw new InvalidOperationException("No font to measure with before the upload.");

    /// <summary>Latin with its Western and Central European letters, Vietnamese, and common punctuation and symbols.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int first, int last) { for (var c = first; c <= last; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x1A0, 0x1A1);
        Range(0x1AF, 0x1B0);
        Range(0x1EA0, 0x1EF9);
        Range(0x2010, 0x2027);
        Range(0x2190, 0x2193);
        list.AddRange([0x20AC, 0x2122, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return [.. list];
    }

    /// <summary>One loaded font and its advances and glyph slots by codepoint (looked up once, not per draw).</summary>
    internal sealed class Face : IDisposable
    {
        private readonly Dictionary<int, float> _advances = [];
        private readonly Dictionary<int, int> _glyphs = [];
        private bool _owned;
        private PreparedFace? _waiting;

        private Face(RaylibFont font, bool owned)
        {
            Font = font;
            _owned = owned;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                _advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
                _glyphs.TryAdd(glyph.Value, i);
            }
        }

        public RaylibFont Font { get; private set; }

        /// <summary>Advance at the atlas size; a missing glyph is drawn as '?', so it measures as one.</summary>
        public float Advance(int codepoint) =>
            _advances.TryGetValue(codepoint, out var a) ? a : _advances.GetValueOrDefault('?');

        /// <summary>The glyph slot drawn for a codepoint: its own, else '?'; false when the font has neither.</summary>
        public bool TryGlyph(int codepoint, out int index) =>
            _glyphs.TryGetValue(codepoint, out index) || _glyphs.TryGetValue('?', out index);

        /// <summary>The face's metrics from its rasterised glyphs; its atlas waits for <see cref="Upload"/>.</summary>
        public static Face FromPrepared(PreparedFace prepared)
        {
            var font = new RaylibFont
            {
                BaseSize = AtlasPixelSize,
                GlyphCount = prepared.Count,
                GlyphPadding = PreparedFace.Padding,
                Recs = prepared.Recs,
                Glyphs = prepared.Glyphs,
            };
            return new Face(font, owned: false) { _waiting = prepared };
        }

        /// <summary>The window library's built-in font (made with the window).</summary>
        public static Face Default() => new(Raylib.GetFontDefault(), owned: false);

        /// <summary>This face with its atlas on the GPU, as the window library's own loader would leave it; null when that fails.</summary>
        public Face? Upload(ILog log)
        {
            if (_waiting is not { } prepared) return this;
            _waiting = null;
            var atlas = prepared.Atlas;
            if (atlas.Format == PixelFormat.UncompressedGrayscale && !CoverageTexture.IsSupported) GlyphAtlas.ToWhiteWithAlpha(ref atlas);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            if (texture.Id != 0 && texture.Format == PixelFormat.UncompressedGrayscale) CoverageTexture.ReadAsAlpha(texture);
            if (texture.Id == 0)
            {
                log.Write(LogLevel.Warning, "[Renderer] Cannot put a font on the GPU.");
                Raylib.UnloadFontData(prepared.Glyphs, prepared.Count);
                Raylib.MemFree(prepared.Recs);
                return null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var font = Font;
            font.Texture = texture;
            Font = font;
            _owned = true;
            return this;
        }

        public void Dispose()
        {
            if (_owned) Raylib.UnloadFont(Font);
        }
    }

    /// <summary>One face rasterised on the CPU: its glyphs' metrics, their places in the atlas, and the atlas with its mipmaps.</summary>
    internal sealed class PreparedFace
    {
        /// <summary>Pixels around each glyph in the atlas, as the window library's loader leaves them.</summary>
        public const int Padding = 4;

        private PreparedFace(GlyphInfo* glyphs, Rectangle* recs, int count, RaylibImage atlas)
        {
            Glyphs = glyphs;
            Recs = recs;
            Count = count;
            Atlas = atlas;
        }

        public GlyphInfo* Glyphs { get; }
        public Rectangle* Recs { get; }
        public int Count { get; }
        public RaylibImage Atlas { get; }

        public static PreparedFace? Rasterize(string? path, int[] codepoints, ILog log)
        {
            if (path is null)
            {
                log.Write(LogLevel.Warning, "[Renderer] A packaged font is missing.");
                return null;
            }
            var glyphs = RasterizeGlyphs(path, codepoints, log);
            if (glyphs is null) return null;
            Rectangle* recs;
            if (!GlyphAtlas.TryPack(glyphs, codepoints.Length, Padding, out var atlas, out recs))
                atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasPixelSize, Padding, 0);
            // Drawing needs only the atlas, the rectangles and the metrics: the glyphs' own pictures go now.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // Text is drawn from about twice down to a fifth of the atlas size: mipmaps keep the small sizes smooth.
            Raylib.ImageMipmaps(&atlas);
            return new PreparedFace(glyphs, recs, codepoints.Length, atlas);
        }

        /// <summary>
        /// The glyphs at the atlas size, or null (logged) when the file cannot be read or is no font. The file is
        /// read into memory of its own and freed at once: a managed copy would stay until a collection that
        /// start-up never makes.
        /// </summary>
        private static GlyphInfo* RasterizeGlyphs(string path, int[] codepoints, ILog log)
        {
            byte* file = null;
            try
            {
                using var handle = File.OpenHandle(path);
                var length = checked((int)RandomAccess.GetLength(handle));
                file = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
                for (var read = 0; read < length;)
                {
                    var got = RandomAccess.Read(handle, new Span<byte>(file + read, length - read), read);
                    if (got == 0) throw new IOException("the file ended early");
                    read += got;
                }
                GlyphInfo* glyphs;
                fixed (int* points = codepoints)
                    glyphs = Raylib.LoadFontData(file, length, AtlasPixelSize, points, codepoints.Length, FontType.Default);
                if (glyphs is null) log.Write(LogLevel.Warning, $"[Renderer] Cannot load the font {path}.");
                return glyphs;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException)
            {
                log.Write(LogLevel.Warning, $"[Renderer] Cannot read the font {path}: {e.Message}.");
                return null;
            }
            finally
            {
                NativeMemory.Free(file);
            }
        }
    }
}

/// <summary>Both faces rasterised and waiting for the GPU; a face that could not be read is null.</summary>
internal sealed record PreparedFonts(FontSet.PreparedFace? Regular, FontSet.PreparedFace? Bold);
