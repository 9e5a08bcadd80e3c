/*
 * Checks that DecodedPictures decodes ahead only the sprite files a canvas would show, and hands
 * each one over once. The test puts four images into a headless world, of which one is visible and
 * readable, then counts and takes the results. SpriteImage writes the real PNG files that the
 * decoder reads from the temporary folder.
 */
using Raylib_cs;
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using EngineColor = Slidegate.Engine.Color;
using Image = Slidegate.Engine.UI.Image;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed class DecodedPicturesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("slidegate-pictures-").FullName;
    /// <summary>
    /// Game objects the test creates live in this host's world, which is the one passed to the
    /// decoder.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Only_the_sprites_the_canvases_would_draw_are_decoded_and_each_is_taken_once()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var shown = SpriteImage(canvas, "shown", 3, 2);
        var clear = SpriteImage(canvas, "clear", 4, 4);
        // With alpha 0 the image is active but would draw nothing.
        clear.Color = new EngineColor(1f, 1f, 1f, 0f);
        var hidden = SpriteImage(canvas, "hidden", 5, 5);
        hidden.GameObject.SetActive(false);
        var unreadable = Path.Combine(_folder, "broken.png");
        // This sprite is visible, so its file is tried; the failed decode must neither throw nor
        // be counted.
        File.WriteAllText(unreadable, "not a picture");
        SpriteImage(canvas, unreadable, 1, 1);
        using var pictures = new DecodedPictures();

        pictures.DecodeVisibleSprites(_host.World);

        Assert.Equal(1, pictures.Count);
        Assert.True(pictures.TryTake(shown.Sprite!.Texture.FilePath!, out var image));
        Assert.Equal((3, 2), (image.Width, image.Height));
        // A taken image belongs to the caller, who has to unload it; the second take then finds
        // nothing.
        Raylib.UnloadImage(image);
        Assert.False(pictures.TryTake(shown.Sprite.Texture.FilePath!, out _));
    }

    private Image SpriteImage(Canvas canvas, string name, int width, int height)
    {
        // A rooted name is used as it is, and since that file exists already, no good picture is
        // written over the broken one.
        var file = Path.IsPathRooted(name) ? name : Path.Combine(_folder, name + ".png");
        if (!File.Exists(file))
        {
            var picture = Raylib.GenImageColor(width, height, Raylib_cs.Color.Red);
            Raylib.ExportImage(picture, file);
            Raylib.UnloadImage(picture);
        }
        var image = RectTransform.Create(name, canvas.Transform).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(new Texture(name, width, height, file));
        return image;
    }
}
