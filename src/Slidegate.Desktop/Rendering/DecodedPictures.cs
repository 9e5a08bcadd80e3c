using System.Collections.Concurrent;
using Raylib_cs;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Image = Slidegate.Engine.UI.Image;
using RaylibImage = Raylib_cs.Image;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Pictures read from their files ahead of drawing, on any thread: at start-up the first scene's visible interface
/// sprites are decoded while the window opens, and the texture store takes each one when it is first drawn
/// instead of reading its file in the middle of the first frame.
/// </summary>
internal sealed unsafe class DecodedPictures : IDisposable
{
    private readonly ConcurrentDictionary<string, RaylibImage> _byFile = new(StringComparer.Ordinal);

    public int Count => _byFile.Count;

    /// <summary>
    /// Decodes the files of the sprites the world's canvases would draw now. Only while no other thread uses the
    /// world (the first scene is built, the window not yet drawing).
    /// </summary>
    public void DecodeVisibleSprites(World world)
    {
        if (world.GetSystem<UiSystem>() is not { } ui) return;
        var files = new HashSet<string>(StringComparer.Ordinal);
        var canvases = new List<Canvas>();
        var graphics = new List<Graphic>();
        ui.GetCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            canvas.GetGraphicsInDrawOrder(graphics);
            foreach (var graphic in graphics)
                if (graphic is Image { Sprite.Texture.FilePath: { } file } && graphic.EffectiveColor.A > 0f) files.Add(file);
        }
        foreach (var file in files) Decode(file);
    }

    /// <summary>The decoded picture of that file, now owned by the caller; false when it was not decoded ahead.</summary>
    public bool TryTake(string file, out RaylibImage image) => _byFile.TryRemove(file, out image);

    private void Decode(string file)
    {
        if (_byFile.ContainsKey(file)) return;
        var image = Raylib.LoadImage(file);
        // A file that fails is left to the texture store, which reports it.
        if (image.Data is null || !_byFile.TryAdd(file, image)) Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        foreach (var file in _byFile.Keys)
            if (_byFile.TryRemove(file, out var image)) Raylib.UnloadImage(image);
    }
}
