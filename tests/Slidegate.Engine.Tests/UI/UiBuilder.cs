using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

/// <summary>Small helpers that build interface trees the way a scene builder would.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2? pivot = null, Vector2 anchoredPosition = default, Vector2 sizeDelta = default)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>An image covering its parent.</summary>
    public static Image FullImage(string name, Component parent)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.StretchToParent();
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>An image of <paramref name="size"/> canvas units centred in its parent.</summary>
    public static Image CentredImage(string name, Component parent, Vector2 size)
    {
        var rect = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), sizeDelta: size);
        return rect.GameObject.AddComponent<Image>();
    }
}
