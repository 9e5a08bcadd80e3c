namespace Slidegate.Engine.UI;

/// <summary>Walks of a canvas's object tree in draw order (parent before children, siblings in order).</summary>
internal static class UiTree
{
    /// <summary>Skips inactive objects and the subtrees of switched-off canvases.</summary>
    private static bool IsShown(GameObject go) =>
        go.ActiveSelf && go.IsAlive && go.GetComponent<Canvas>() is not { Enabled: false };

    public static void CollectDrawn(Transform t, List<Graphic> into)
    {
        var go = t.GameObject;
        if (!IsShown(go)) return;
        if (go.GetComponent<Graphic>() is { Enabled: true } graphic) into.Add(graphic);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectDrawn(children[i], into);
    }

    /// <summary>The topmost raycast target under the screen point: the reverse of draw order.</summary>
    public static Graphic? HitTest(Transform t, Vector2 screen)
    {
        var go = t.GameObject;
        if (!IsShown(go)) return null;
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], screen);
            if (hit is not null) return hit;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { Enabled: true, RaycastTarget: true }
            && CanvasGroup.Evaluate(t).BlocksRaycasts
            && graphic.RectTransform.ContainsScreenPoint(screen)
            && RectMask.IsVisibleAt(t, screen))
            return graphic;
        return null;
    }

    /// <summary>Under a canvas, with no switched-off canvas on the way up to the root one.</summary>
    public static bool IsUnderEnabledCanvas(Transform t)
    {
        var found = false;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not { } canvas) continue;
            if (!canvas.Enabled) return false;
            found = true;
        }
        return found;
    }
}
