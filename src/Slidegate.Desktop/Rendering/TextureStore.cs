using Raylib_cs;
using Slidegate.Engine;
using EngineTexture = Slidegate.Engine.Texture;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Textures on the GPU: packaged ones loaded from their file on first use and kept (a file that fails is tried
/// once), found either through an engine texture or by the resource name a material holds, and the engine's plain
/// white ("builtin:white") as a 1×1 texture of our own. A file decoded ahead (see <see cref="DecodedPictures"/>) is
/// not read again.
/// </summary>
internal sealed unsafe class TextureStore(ILog log, IResourceProvider resources, DecodedPictures? decoded = null) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<uint> _mipmapped = [];
    private Texture2D _white;

    /// <summary>One white pixel: what a material without a texture samples.</summary>
    public Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                _white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            return _white;
        }
    }

    /// <summary>
    /// The GPU texture of a packaged texture, as an interface sprite draws it (near its own size, so without mipmaps,
    /// which at start cost more than the whole first frame); false for textures made in code and for files that fail.
    /// </summary>
    public bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture.FilePath is not { } file) return false;
        gpu = FromFile(file);
        return gpu.Id != 0;
    }

    /// <summary>
    /// The texture a material names: "builtin:white", or a packaged resource path ("Textures/red"). False for no
    /// name and for names that are no packaged PNG (those are reported once).
    /// </summary>
    public bool TryGet(string? name, out Texture2D gpu)
    {
        gpu = default;
        if (string.IsNullOrEmpty(name)) return false;
        if (name == EngineTexture.White.Name)
        {
            gpu = White;
            return true;
        }
        if (!_byName.TryGetValue(name, out gpu))
        {
            var file = resources.FindFile(name, ".png");
            if (file is null) log.Write(LogLevel.Warning, $"[Renderer] No texture named {name}; drawing white instead.");
            gpu = file is null ? default : FromFile(file);
            _byName[name] = gpu;
        }
        // Meshes see their textures at every distance and slant: those get mipmaps, once, when a material first asks.
        if (gpu.Id != 0 && _mipmapped.Add(gpu.Id))
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            // Every name and file of this texture now carries its mipmap count.
            var id = gpu.Id;
            foreach (var key in _byName.Where(e => e.Value.Id == id).Select(e => e.Key).ToList()) _byName[key] = gpu;
            foreach (var key in _byFile.Where(e => e.Value.Id == id).Select(e => e.Key).ToList()) _byFile[key] = gpu;
        }
        return gpu.Id != 0;
    }

    /// <summary>The named texture, or white.</summary>
    public Texture2D Get(string? name) => TryGet(name, out var gpu) ? gpu : White;

    private Texture2D FromFile(string file)
    {
        if (_byFile.TryGetValue(file, out var gpu)) return gpu;
        gpu = Load(file);
        if (Raylib.IsTextureValid(gpu))
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        else
        {
            log.Write(LogLevel.Warning, $"[Renderer] Cannot load the texture {file}; drawing its colour only.");
            gpu = default;
        }
        _byFile[file] = gpu;
        return gpu;
    }

    private Texture2D Load(string file)
    {
        var image = decoded is not null && decoded.TryTake(file, out var ahead) ? ahead : Raylib.LoadImage(file);
        if (image.Data is null) return default;
        try
        {
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // Names share the textures of their files.
        foreach (var texture in _byFile.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _byFile.Clear();
        _byName.Clear();
        _white = default;
    }
}
