namespace Slidegate.Engine;

/// <summary>
/// A part of a texture drawn as a picture. <see cref="Rect"/> is in texture pixels with the origin at the bottom
/// left; <see cref="Pivot"/> is normalised within that rectangle; <see cref="Border"/> (left, bottom, right, top,
/// in pixels) marks the fixed edges of a nine-slice picture.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : DefaultPixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public Vector2 Size => new(Rect.Width, Rect.Height);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The rectangle in normalised texture coordinates (0..1, origin bottom left).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector4 border = default, string? name = null) =>
        new(name ?? texture.Name, texture, ClampToTexture(rect, texture), pivot, pixelsPerUnit, border);

    /// <summary>A sprite covering the whole texture, pivot in the middle.</summary>
    public static Sprite FromTexture(Texture texture, string? name = null) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), name: name);

    /// <summary>A one-colour picture made in code, for placeholders and tests.</summary>
    public static Sprite CreateSolid(Color color, int width = 4, int height = 4, string? name = null) =>
        FromTexture(Texture.CreateSolid(color, width, height, name), name);

    /// <summary>
    /// The packaged sprite at <paramref name="path"/> (a PNG, path without extension), cached per world.
    /// A missing sprite logs one warning per path and gives null.
    /// </summary>
    public static Sprite? Load(string path) => TextureCache.For(World.Current).LoadSprite(path);

    private static Rect ClampToTexture(Rect r, Texture t)
    {
        var x = Math.Clamp(r.X, 0f, t.Width);
        var y = Math.Clamp(r.Y, 0f, t.Height);
        return new Rect(x, y, Math.Clamp(r.Width, 0f, t.Width - x), Math.Clamp(r.Height, 0f, t.Height - y));
    }

    public override string ToString() => $"Sprite {Name}";
}
