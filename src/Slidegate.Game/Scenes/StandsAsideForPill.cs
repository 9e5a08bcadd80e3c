using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// A counter that gives its place to a claim's coin pill: hidden (not drawn, no taps) while the pill is out in its
/// place, back as soon as the pill has risen out.
/// </summary>
public sealed class StandsAsideForPill : Behaviour
{
    public CoinInfo? pill;

    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public bool StandsAside => pill.Exists() && pill.GameObject.ActiveInHierarchy;

    protected override void LateUpdate()
    {
        if (!_group.Exists()) return;
        var alpha = StandsAside ? 0f : 1f;
        if (_group.Alpha != alpha) _group.Alpha = alpha;
    }
}
