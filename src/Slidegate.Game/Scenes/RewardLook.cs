using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Scenes;

/// <summary>The shared look of the shop, the rewards and the wheel: colours, cards, icons and shaded buttons.</summary>
internal static class RewardLook
{
    public static readonly Color Ink = new(0.16f, 0.2f, 0.32f);
    public static readonly Color Card = new(1f, 0.98f, 0.93f);
    public static readonly Color CardEdge = new(0.93f, 0.78f, 0.45f);
    public static readonly Color Green = new(0.24f, 0.72f, 0.32f);
    public static readonly Color Blue = new(0.2f, 0.52f, 0.95f);
    public static readonly Color Red = new(0.86f, 0.3f, 0.3f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Night = new(0.22f, 0.16f, 0.42f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);

    /// <summary>A card with a soft shadow and a golden edge; the returned element is the card's face.</summary>
    public static RectTransform FramedCard(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color face)
    {
        var shadow = UiKit.Place(name + "Shadow", parent, anchor, size, offset + new Vector2(0, -12));
        UiKit.Panel(shadow, Shade);
        var edge = UiKit.Place(name, parent, anchor, size, offset);
        UiKit.Panel(edge, CardEdge);
        var inner = UiKit.Place("Face", edge.Transform, UiKit.Middle, size - new Vector2(16, 16), Vector2.Zero);
        UiKit.Panel(inner, face);
        return inner;
    }

    /// <summary>A ribbon-like title bar with bold white text.</summary>
    public static TextLabel Ribbon(Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, Color color, int fontSize = 64)
    {
        var shadow = UiKit.Place("TitleShadow", parent, anchor, size, offset + new Vector2(0, -10));
        UiKit.Panel(shadow, Shade);
        var ribbon = UiKit.Place("Title", parent, anchor, size, offset);
        UiKit.Panel(ribbon, color);
        return UiKit.Label(ribbon.Transform, text, fontSize, Color.White);
    }

    /// <summary>An image keeping its picture's proportions that catches no taps.</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Sprite? sprite)
    {
        var rect = UiKit.Place(name, parent, anchor, size, offset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a darker lower lip, so it reads as something to press.</summary>
    public static Button ShadedButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        Color color, string text, int fontSize)
    {
        var rect = UiKit.Place(name, parent, anchor, size, offset);
        var lip = UiKit.Place("Lip", rect.Transform, UiKit.Middle, size, new Vector2(0, -10));
        UiKit.Panel(lip, new Color(color.R * 0.65f, color.G * 0.65f, color.B * 0.65f, color.A));
        var face = UiKit.Stretch("Face", rect.Transform);
        var image = UiKit.Panel(face, color, catchesTaps: true);
        UiKit.Label(face.Transform, text, fontSize, Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
