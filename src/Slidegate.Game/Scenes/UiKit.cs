using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Scenes;

/// <summary>
/// Small helpers for building interface elements in code: rounded panels, circles, labels and labelled buttons,
/// placed by anchor and offset on the 1080 × 1920 reference canvas.
/// </summary>
internal static class UiKit
{
    public const string RoundedSpritePath = "Sprites/UI/rounded";
    public const string CircleSpritePath = "Sprites/UI/circle";

    /// <summary>The rounded corner of <see cref="Rounded"/> in canvas units.</summary>
    public const float CornerRadius = 32f;

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A white rounded rectangle for nine-slicing (a plain square when the picture is missing).</summary>
    public static Sprite Rounded() => Sliced(RoundedSpritePath, "rounded");

    /// <summary>A picture drawn like <see cref="Rounded"/>: corners of a third of its width kept, the rest stretched.</summary>
    public static Sprite Sliced(string path, string name)
    {
        var texture = Texture.Load(path);
        if (texture is null) return Sprite.CreateSolid(Color.White, name: name);
        var border = texture.Width / 3f;
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f),
            Sprite.DefaultPixelsPerUnit * border / CornerRadius, new Vector4(border), name);
    }

    public static Sprite Circle() => Sprite.Load(CircleSpritePath) ?? Sprite.CreateSolid(Color.White, name: "circle");

    /// <summary>An element of <paramref name="size"/> whose pivot sits at <paramref name="offset"/> from the anchor point.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.StretchToParent();
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, Sprite? sprite = null, bool catchesTaps = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite ?? Rounded();
        image.Type = image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/>, centred, that catches no taps.</summary>
    public static TextLabel Label(Transform parent, string text, int fontSize, Color color, bool bold = true, string name = "Text")
    {
        var label = Stretch(name, parent).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        Color color, string text, int fontSize)
    {
        var rect = Place(name, parent, anchor, size, offset);
        Panel(rect, color, catchesTaps: true);
        Label(rect.Transform, text, fontSize, Color.White);
        return rect.GameObject.AddComponent<Button>();
    }
}
