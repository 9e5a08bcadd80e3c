using Raylib_cs;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using EngineColor = Slidegate.Engine.Color;
using Image = Slidegate.Engine.UI.Image;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Draws the interface: images (sprite or plain colour; simple, sliced and filled) and text labels of the root
/// canvases behind the scene or of those over it, back to front, each through its element's matrix to the screen
/// and clipped to the masks above it (<see cref="RectMask"/>) by a scissor rectangle. The engine's
/// screen has its origin at the bottom left, Raylib's window at the top left: y is flipped here.
/// </summary>
internal sealed partial class InterfaceRenderer(TextureStore textures, FontSet fonts)
{
    // Raylib's own 2D drawing batches quads; keeping to that mode keeps each draw's texture (changing the mode
    // starts a new draw with the default texture). Triangles go in as quads with the last corner twice.
    private const int Quads = 0x0007;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _graphics = [];
    private readonly List<Vector2> _fan = [];
    private float _screenHeight;

    /// <param name="behindScene">Draw the backdrop canvases (drawn before the meshes) instead of the overlays.</param>
    public void Draw(World world, bool behindScene)
    {
        // A scene without an interface has no interface system; asking for one would make it.
        if (world.GetSystem<UiSystem>() is not { } ui) return;
        ui.GetCanvasesInDrawOrder(_canvases);
        _screenHeight = world.Screen.Height;

        // Interface quads are flat and may be mirrored by a negative scale: draw both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in _canvases)
        {
            if (canvas.DrawsBehindScene != behindScene) continue;
            canvas.GetGraphicsInDrawOrder(_graphics);
            foreach (var graphic in _graphics)
            {
                var color = graphic.EffectiveColor;
                if (color.A <= 0f) continue;
                if (!BeginClip(graphic, out var clipped)) continue;
                if (!DrawsWithOwnShader(graphic, color))
                {
                    switch (graphic)
                    {
                        case Image image: DrawImage(image, color); break;
                        case TextLabel label: DrawText(label, color); break;
                    }
                }
                if (clipped) EndClip();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, EngineColor color)
    {
        var sprite = image.Sprite;
        var textureId = Rlgl.GetTextureIdDefault(); // plain white
        var spriteUv = new Rect(0f, 0f, 1f, 1f);
        if (sprite is not null)
        {
            if (textures.TryGet(sprite.Texture, out var gpu))
            {
                textureId = gpu.Id;
                spriteUv = sprite.UvRect;
            }
            else
            {
                // Made in code (or unreadable): one solid colour.
                color *= sprite.Texture.FillColor;
            }
        }

        var m = image.RectTransform.LocalToScreenMatrix;
        var tint = MaterialColors.ToRaylib(color);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
            RadialFill(image, m, spriteUv);
        else if (image.Type == ImageType.Sliced && sprite is { HasBorder: true })
            NineSlice(image, sprite, m, spriteUv);
        else
        {
            image.GetFillRect(out var local, out var uv);
            Quad(m, local, Within(spriteUv, uv));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void RadialFill(Image image, Matrix4x4 m, Rect spriteUv)
    {
        image.GetRadialFillPolygon(_fan);
        if (_fan.Count < 3) return;
        var d = image.GetDrawRect();
        for (var i = 1; i + 1 < _fan.Count; i++)
        {
            Vertex(m, _fan[0], UvOf(_fan[0]));
            Vertex(m, _fan[i], UvOf(_fan[i]));
            Vertex(m, _fan[i + 1], UvOf(_fan[i + 1]));
            Vertex(m, _fan[i + 1], UvOf(_fan[i + 1]));
        }

        Vector2 UvOf(Vector2 p) => new(
            spriteUv.X + (d.Width > 0f ? (p.X - d.X) / d.Width : 0f) * spriteUv.Width,
            spriteUv.Y + (d.Height > 0f ? (p.Y - d.Y) / d.Height : 0f) * spriteUv.Height);
    }

    /// <summary>The sprite's border stays at its size (in the element's units); the middle stretches.</summary>
    private void NineSlice(Image image, Sprite sprite, Matrix4x4 m, Rect spriteUv)
    {
        var r = image.GetDrawRect();
        var b = image.SliceBorder; // left, bottom, right, top
        // Borders wider than the element shrink together, so the two sides still meet.
        var shrinkX = b.X + b.Z > r.Width && b.X + b.Z > 0f ? r.Width / (b.X + b.Z) : 1f;
        var shrinkY = b.Y + b.W > r.Height && b.Y + b.W > 0f ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.X, r.X + b.X * shrinkX, r.XMax - b.Z * shrinkX, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * shrinkY, r.YMax - b.W * shrinkY, r.YMax];

        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        Span<float> us = [spriteUv.X, spriteUv.X + sprite.Border.X / tw, spriteUv.X + spriteUv.Width - sprite.Border.Z / tw, spriteUv.X + spriteUv.Width];
        Span<float> vs = [spriteUv.Y, spriteUv.Y + sprite.Border.Y / th, spriteUv.Y + spriteUv.Height - sprite.Border.W / th, spriteUv.Y + spriteUv.Height];

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Quad(m, new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]));
            }
        }
    }

    private void DrawText(TextLabel label, EngineColor color)
    {
        if (label.Text.Length == 0) return;
        var layout = label.GetLayout();
        var m = label.RectTransform.LocalToScreenMatrix;
        // Text keeps its shape: it scales with the element's vertical axis and turns with its horizontal one.
        var scale = new Vector2(m.M21, m.M22).Length();
        if (scale <= 0f) return;
        var rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var tint = MaterialColors.ToRaylib(color);
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++) // by index: an interface's enumerator would be boxed every frame
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            fonts.DrawLine(line.Text, label.FontStyle, ToWindow(m, line.TopLeft), layout.FontSize * scale, rotation, tint);
        }
    }

    /// <summary>Sub-rectangle <paramref name="share"/> (0..1) of <paramref name="outer"/>.</summary>
    private static Rect Within(Rect outer, Rect share) => new(
        outer.X + share.X * outer.Width, outer.Y + share.Y * outer.Height, share.Width * outer.Width, share.Height * outer.Height);

    private void Quad(Matrix4x4 m, Rect local, Rect uv)
    {
        Vector2 p0 = new(local.X, local.Y), p1 = new(local.XMax, local.Y), p2 = new(local.XMax, local.YMax), p3 = new(local.X, local.YMax);
        Vector2 t0 = new(uv.X, uv.Y), t1 = new(uv.XMax, uv.Y), t2 = new(uv.XMax, uv.YMax), t3 = new(uv.X, uv.YMax);
        Vertex(m, p0, t0);
        Vertex(m, p1, t1);
        Vertex(m, p2, t2);
        Vertex(m, p3, t3);
    }

    /// <summary>A point of the element's space with its texture point (engine: origin at the bottom left).</summary>
    private void Vertex(Matrix4x4 m, Vector2 local, Vector2 uv)
    {
        var p = ToWindow(m, local);
        // Image rows are uploaded top first, so the texture's v runs downward.
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private Vector2 ToWindow(Matrix4x4 m, Vector2 local)
    {
        var screen = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(screen.X, _screenHeight - screen.Y);
    }
}
