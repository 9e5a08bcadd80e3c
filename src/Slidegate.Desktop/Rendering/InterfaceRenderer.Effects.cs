using Raylib_cs;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using EngineColor = Slidegate.Engine.Color;
using Image = Slidegate.Engine.UI.Image;
using Material = Slidegate.Engine.Material;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The interface shaders the renderer knows by name. "Unlit/WaveRevealSpriteSimpleScale" shows only the left share
/// <c>_Progress</c> of its element, and of everything drawn inside it, through a scissor rectangle.
/// "Unlit/ScreenLightSweep" draws, in place of its picture and over its element's height, a slanted band of light at
/// <c>_Sweep</c> (a share of the screen width) with a bright head and a fading trail behind it, added to what lies
/// beneath; the masks above it keep it inside what it lights.
/// </summary>
internal sealed partial class InterfaceRenderer
{
    private const string RevealShader = "Unlit/WaveRevealSpriteSimpleScale";
    private const string LightSweepShader = "Unlit/ScreenLightSweep";

    // The band's width and trail as shares of the screen width; its slant (how far its top leans right of its
    // bottom) as a share of its own height.
    private const float HeadWidth = 0.05f;
    private const float TrailLength = 0.32f;
    private const float Slant = 0.35f;

    private bool DrawsWithOwnShader(Graphic graphic, EngineColor color)
    {
        if (graphic.Material is not { Shader.Name: LightSweepShader } material || graphic is not Image image) return false;
        DrawLightSweep(image, material, color);
        return true;
    }

    /// <summary>
    /// Clips to the masks above the graphic and to the revealed share of the nearest element above (or at) it that
    /// reveals; <paramref name="clipped"/> when it did. False when nothing of the graphic can show.
    /// </summary>
    private bool BeginClip(Graphic graphic, out bool clipped)
    {
        var masked = RectMask.TryGetClipRect(graphic.Transform, out var clip);
        if (RevealedRect(graphic) is { } revealed)
        {
            clip = masked ? Overlap(clip, revealed) : revealed;
            masked = true;
        }
        clipped = masked;
        if (!masked) return true;
        // An empty rectangle would still clip everything; nothing is drawn at all then.
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(_screenHeight - clip.YMax);
        var width = (int)MathF.Ceiling(clip.XMax) - left;
        var height = (int)MathF.Ceiling(_screenHeight - clip.Y) - top;
        if (clip.Width <= 0f || clip.Height <= 0f || width <= 0 || height <= 0)
        {
            clipped = false;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(left, top, width, height);
        return true;
    }

    /// <summary>The screen rectangle the nearest revealing element above (or at) the graphic shows: its left share.</summary>
    private static Rect? RevealedRect(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is not { Material: { Shader.Name: RevealShader } material } image) continue;
            var progress = Math.Clamp(material.GetFloat("_Progress"), 0f, 1f);
            var rect = image.RectTransform.GetScreenRect();
            return rect with { Width = MathF.Round(rect.Width * progress) };
        }
        return null;
    }

    private static Rect Overlap(Rect a, Rect b)
    {
        var (x, y) = (MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    private static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    private static byte Channel(float value, float strength) => (byte)Math.Clamp(value * strength * 255f, 0f, 255f);

    private void DrawLightSweep(Image image, Material material, EngineColor color)
    {
        var rect = image.RectTransform.GetScreenRect();
        var screenWidth = (float)Raylib.GetScreenWidth();
        var head = Math.Clamp(material.GetFloat("_HeadIntensity") * 0.2f, 0f, 1f) * color.A;
        var trail = Math.Clamp(material.GetFloat("_TrailIntensity") * 0.18f, 0f, 1f) * color.A;
        if (head <= 0f && trail <= 0f) return;
        var x = material.GetFloat("_Sweep") * screenWidth;
        float top = _screenHeight - rect.YMax, bottom = _screenHeight - rect.Y;
        var slant = Slant * (bottom - top);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        // Trail: from nothing far behind the band up to the trail's strength at the band.
        Band(x - TrailLength * screenWidth, 0f, x - HeadWidth * screenWidth, trail);
        // Head: rising to full strength at the band's line, then falling off quickly ahead of it.
        Band(x - HeadWidth * screenWidth, trail, x, head);
        Band(x, head, x + HeadWidth * 0.6f * screenWidth, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);

        // One slanted strip from a to b (window x at the bottom edge), its strength going from one value to the other.
        void Band(float a, float strengthA, float b, float strengthB)
        {
            Corner(a, bottom, strengthA);
            Corner(b, bottom, strengthB);
            Corner(b + slant, top, strengthB);
            Corner(a + slant, top, strengthA);
        }

        void Corner(float px, float py, float strength)
        {
            Rlgl.Color4ub(Channel(color.R, strength), Channel(color.G, strength), Channel(color.B, strength), 255);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(px, py);
        }
    }
}
