namespace Slidegate.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of its colour) drawn over its rectangle. The geometry helpers
/// give the renderer everything in the element's own space: <see cref="GetDrawRect"/> for the picture's area,
/// <see cref="GetFillRect"/> for linear fills and <see cref="GetRadialFillPolygon"/> for radial ones.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown share of a filled image, kept within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Shrinks the picture to the sprite's aspect ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (anchors brought together first).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.Size * (Canvas.ReferencePixelsPerUnit / Sprite.PixelsPerUnit);
    }

    /// <summary>
    /// A sliced image's fixed edges in canvas units (left, bottom, right, top): the sprite's border pixels at the
    /// sprite's pixels per unit. The renderer scales these with the element, not with its size.
    /// </summary>
    public Vector4 SliceBorder => Sprite is { } s ? s.Border * (Canvas.ReferencePixelsPerUnit / s.PixelsPerUnit) : Vector4.Zero;

    /// <summary>The area the picture covers, in the element's own space.</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Type == ImageType.Sliced || Sprite is not { } sprite) return r;
        if (sprite.Rect.Width <= 0f || sprite.Rect.Height <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        var spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > r.Width / r.Height)
        {
            var h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    /// <summary>
    /// The visible part of the picture for simple images and linear fills: <paramref name="local"/> in the
    /// element's space and <paramref name="uv"/> as a share of the sprite (0..1, origin bottom left). A radial fill
    /// answers with the whole picture; use <see cref="GetRadialFillPolygon"/> for it.
    /// </summary>
    public void GetFillRect(out Rect local, out Rect uv)
    {
        local = GetDrawRect();
        uv = new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled) return;
        var a = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == (int)OriginHorizontal.Right:
                local = new Rect(local.XMax - local.Width * a, local.Y, local.Width * a, local.Height);
                uv = new Rect(1f - a, 0f, a, 1f);
                break;
            case FillMethod.Horizontal:
                local = local with { Width = local.Width * a };
                uv = new Rect(0f, 0f, a, 1f);
                break;
            case FillMethod.Vertical when FillOrigin == (int)OriginVertical.Top:
                local = new Rect(local.X, local.YMax - local.Height * a, local.Width, local.Height * a);
                uv = new Rect(0f, 1f - a, 1f, a);
                break;
            case FillMethod.Vertical:
                local = local with { Height = local.Height * a };
                uv = new Rect(0f, 0f, 1f, a);
                break;
        }
    }

    /// <summary>
    /// A radial fill as a triangle fan in the element's space: the centre first, then points on the edge of the
    /// draw rectangle in sweep order (corners included). Empty at fill 0. The angle is measured in the picture's own
    /// proportions, so a quarter fill always reaches from one edge's middle to the next.
    /// A point's texture share is (point − draw rect's corner) / draw rect's size.
    /// </summary>
    public void GetRadialFillPolygon(List<Vector2> into)
    {
        into.Clear();
        if (_fillAmount <= 0f) return;
        var d = GetDrawRect();
        var centre = d.Center;
        var half = new Vector2(d.Width, d.Height) * 0.5f;
        var start = (Origin360)Math.Clamp(FillOrigin, 0, 3) switch
        {
            Origin360.Bottom => -90f,
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            _ => 180f,
        };
        // On screen (y up), clockwise means decreasing angle.
        var direction = FillClockwise ? -1f : 1f;
        var sweep = _fillAmount * 360f;

        into.Add(centre);
        into.Add(centre + OnSquareEdge(start) * half);
        // Every origin is an edge's middle, so corners lie 45°, 135°, 225° and 315° into the sweep.
        for (var corner = 45f; corner < sweep; corner += 90f)
            into.Add(centre + OnSquareEdge(start + direction * corner) * half);
        into.Add(centre + OnSquareEdge(start + direction * sweep) * half);
    }

    /// <summary>The point of the square [−1, 1]² hit by a ray from its centre at this angle.</summary>
    private static Vector2 OnSquareEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var v = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return v / MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
    }
}
