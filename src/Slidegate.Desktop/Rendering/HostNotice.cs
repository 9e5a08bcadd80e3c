using Raylib_cs;
using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// A line the host itself must tell the player whatever the scene shows (the save cannot be written, say): a dark
/// strip across the top of the window, drawn after the scene.
/// </summary>
internal sealed class HostNotice(FontSet fonts)
{
    public string? Text { get; set; }

    public void Draw()
    {
        if (Text is null) return;
        var width = Raylib.GetScreenWidth();
        var size = Math.Clamp(width / 36f, 12f, 22f);
        var height = (int)(fonts.LineHeight(size, Slidegate.Engine.Font.Default) * 1.6f);
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(120, 20, 20, 230));
        var textWidth = fonts.MeasureWidth(Text, size, Slidegate.Engine.Font.Default, FontStyle.Normal);
        var x = Math.Max(8f, (width - textWidth) / 2f);
        fonts.DrawLine(Text, FontStyle.Normal, new Vector2(x, height * 0.2f), size, 0f, Raylib_cs.Color.White);
    }
}
