namespace Slidegate.Engine;

/// <summary>
/// An image by name and pixel size. Packaged textures point at their PNG file (the renderer loads the pixels);
/// textures made in code have no file and are one solid <see cref="FillColor"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? filePath = null, Color? fillColor = null)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        FilePath = filePath;
        FillColor = fillColor ?? Color.White;
    }

    /// <summary>The resource path for packaged textures (what materials refer to), else a name given in code.</summary>
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public string? FilePath { get; }

    /// <summary>The colour of every pixel of a texture that has no file.</summary>
    public Color FillColor { get; }

    /// <summary>The engine's plain white texture.</summary>
    public static Texture White { get; } = new("builtin:white", 4, 4);

    /// <summary>
    /// The packaged texture at <paramref name="path"/> (no extension, e.g. "red" or "Images/bg"), cached per world;
    /// null when there is no such PNG. Callers log their own message for a missing texture.
    /// </summary>
    public static Texture? Load(string path) => TextureCache.For(World.Current).LoadTexture(path);

    public static Texture CreateSolid(Color color, int width, int height, string? name = null) =>
        new(name ?? $"solid:{width}x{height}", width, height, null, color);

    public override string ToString() => $"Texture {Name} ({Width}x{Height})";
}
