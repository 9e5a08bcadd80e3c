namespace Slidegate.Engine.UI;

/// <summary>
/// Fades and switches input for a whole subtree. Groups above an element combine: alphas multiply, and the element
/// is interactable (or catches pointers) only when every group says so. A group with
/// <see cref="IgnoreParentGroups"/> stops the combination at itself.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons and toggles below answer clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer (off: pointers pass through to what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of every switched-on group at or above <paramref name="from"/>.</summary>
    internal static GroupEffect Evaluate(Transform from)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = from; t is not null; t = t.Parent)
        {
            var stop = false;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true, IsAlive: true } group) continue;
                alpha *= group._alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return new GroupEffect(alpha, interactable, blocks);
    }
}

internal readonly record struct GroupEffect(float Alpha, bool Interactable, bool BlocksRaycasts);
