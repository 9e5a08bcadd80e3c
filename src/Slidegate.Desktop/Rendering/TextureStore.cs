using Raylib_cs;
using Slidegate.Engine;
using EngineTexture = Slidegate.Engine.Texture;

namespace Slidegate.Desktop.Rendering;

/// <summary>Packaged textures on the GPU, loaded from their file on first use and kept; a file that fails is tried once.</summary>
internal sealed unsafe class TextureStore(ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byFile = new(StringComparer.Ordinal);

    /// <summary>The GPU texture of a packaged texture; false for textures made in code and for files that fail.</summary>
    public bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture.FilePath is not { } file) return false;
        if (!_byFile.TryGetValue(file, out gpu))
        {
            gpu = Load(file);
            if (Raylib.IsTextureValid(gpu))
            {
                Raylib.GenTextureMipmaps(ref gpu);
                Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            }
            else
            {
                log.Write(LogLevel.Warning, $"[Renderer] Cannot load the texture {file}; drawing its colour only.");
                gpu = default;
            }
            _byFile[file] = gpu;
        }
        return gpu.Id != 0;
    }

    private static Texture2D Load(string file)
    {
        var image = Raylib.LoadImage(file);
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
        foreach (var texture in _byFile.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        _byFile.Clear();
    }
}
