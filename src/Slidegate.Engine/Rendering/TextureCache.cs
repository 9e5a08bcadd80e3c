/*
 * Keeps textures and sprites in two dictionaries keyed by exact, case-sensitive path, with one
 * cache per world, added on first use. A sprite load goes through the texture load, so both share
 * one Texture. Loading reads just the PNG's size and stores the file path with it.
 */
namespace Slidegate.Engine;

/// <summary>Textures and sprites loaded from the packaged resources of one world, each path looked up once.</summary>
internal sealed class TextureCache(World world) : IFrameSystem
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public static TextureCache For(World world) => world.GetSystem<TextureCache>() ?? world.AddSystem(new TextureCache(world));

    public Texture? LoadTexture(string path)
    {
        // A hit may hold null: a path that failed before is not searched for again until Clear.
        if (_textures.TryGetValue(path, out var cached)) return cached;
        var texture = Read(path);
        _textures[path] = texture;
        return texture;
    }

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var texture = LoadTexture(path);
        // For "Images/bg" the sprite is named "bg", while its texture keeps the full path.
        var sprite = texture is null ? null : Sprite.FromTexture(texture, Path.GetFileName(path));
        // Remembering the miss is what keeps the warning to one per path.
        if (sprite is null) world.Services.Log.Write(LogLevel.Warning, $"[Resources] Sprite not found: {path}");
        _sprites[path] = sprite;
        return sprite;
    }

    private Texture? Read(string path)
    {
        var file = world.Services.Resources.FindFile(path, ".png");
        if (file is null) return null;
        if (!PngHeader.TryReadSize(file, out var width, out var height))
        {
            world.Services.Log.Write(LogLevel.Warning, $"[Resources] Not a readable PNG file: {file}");
            return null;
        }
        return new Texture(path, width, height, file);
    }

    public void Update(FrameTime time) { }

    /// <summary>
    /// Forgets misses as well, so a path that failed is looked up, and warned about, again on its
    /// next load.
    /// </summary>
    public void Clear()
    {
        _textures.Clear();
        _sprites.Clear();
    }
}
