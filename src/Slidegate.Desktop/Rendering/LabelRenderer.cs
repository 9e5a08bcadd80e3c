using Raylib_cs;
using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Draws 3D text labels with the host's font: each glyph a textured quad in the label's local x-y plane (reading
/// along +x, up along +y, facing −z), one line <see cref="TextLabel3D.FontSize"/> high, placed by its alignment,
/// in the label's colour. The quads go into Raylib's batch in world coordinates; the caller sets the depth state.
/// </summary>
internal sealed unsafe class LabelRenderer(FontSet fonts)
{
    private const int Quads = 0x0007;

    public void Draw(TextLabel3D label)
    {
        var text = label.Text;
        if (text.Length == 0 || label.Color.A <= 0f) return;
        var face = fonts.FaceFor(label.FontStyle);
        var font = face.Font;
        if (font.BaseSize <= 0 || font.Texture.Id == 0) return;
        var scale = label.FontSize / font.BaseSize;
        if (!(scale > 0f) || !float.IsFinite(scale)) return;

        var model = label.Transform.LocalToWorldMatrix;
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        var across = label.Alignment.HorizontalFraction();
        // The origin sits on the block's top for upper alignments, its middle or its bottom for the others.
        var top = (1f - label.Alignment.VerticalFraction()) * lines * label.FontSize;

        var tint = MaterialColors.ToRaylib(label.Color);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var span = text.AsSpan(start, end - start).TrimEnd('\r');
            var x = -across * Width(face, span) * scale;
            var lineTop = top - line * label.FontSize;
            foreach (var rune in span.EnumerateRunes())
            {
                if (face.TryGlyph(rune.Value, out var index)) Glyph(font, index, x, lineTop, scale, model);
                x += face.Advance(rune.Value) * scale;
            }
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Width(FontSet.Face face, ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes()) width += face.Advance(rune.Value);
        return width;
    }

    /// <summary>One glyph as Raylib places it: atlas rectangle with its padding, offsets from the line's top-left.</summary>
    private static void Glyph(Raylib_cs.Font font, int index, float penX, float lineTop, float scale, Matrix4x4 model)
    {
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float pad = font.GlyphPadding;
        var left = penX + (info.OffsetX - pad) * scale;
        var right = left + (rec.Width + 2f * pad) * scale;
        var upper = lineTop - (info.OffsetY - pad) * scale;
        var lower = upper - (rec.Height + 2f * pad) * scale;

        float w = font.Texture.Width, h = font.Texture.Height;
        var u0 = (rec.X - pad) / w;
        var u1 = (rec.X + rec.Width + pad) / w;
        var v0 = (rec.Y - pad) / h;
        var v1 = (rec.Y + rec.Height + pad) / h;

        Corner(model, left, upper, u0, v0);
        Corner(model, left, lower, u0, v1);
        Corner(model, right, lower, u1, v1);
        Corner(model, right, upper, u1, v0);
    }

    private static void Corner(Matrix4x4 model, float x, float y, float u, float v)
    {
        var p = RaylibSpace.ToRaylib(Vector3.Transform(new Vector3(x, y, 0f), model));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
