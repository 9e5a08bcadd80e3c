using System.Collections;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The hammer booster: the player taps a block (outlines show which can be hit), a hammer rises over it, strikes and
/// removes it. From the press to the end of the strike the clock is held, the booster buttons are off and blocks do
/// not drag, so the tap that picks a block cannot also slide it out through a gate.
/// </summary>
internal sealed class HammerBooster(
    Behaviour owner, LevelClock clock, LevelOutcome outcome, LevelQuestReports quests, BoosterStrike strike, Func<Template?> hammerTemplate)
{
    /// <summary>The hammer is usable from this level on.</summary>
    public const int UnlockLevel = 6;

    private static readonly Vector3 Up = Vector3.UnitY;

    private bool _inUse;
    private Sequence? _strike;

    /// <summary>A hammer spent stock.</summary>
    public event Action? StockChanged;

    /// <summary>The hammer was taken up or put down: whether the boosters may be used has changed.</summary>
    public event Action? AvailabilityChanged;

    /// <summary>A hammer is being aimed or is striking.</summary>
    public bool IsInUse => _inUse;

    /// <summary>Its button is usable from its unlock level on and not while a hammer is out.</summary>
    public bool IsAvailable(int level) => level >= UnlockLevel && !_inUse;

    public void OnBreakBlockButtonClick()
    {
        if (!outcome.IsLive || _inUse || !clock.HasStarted) return;
        if (BoosterStrike.Wallet() is not { } wallet || wallet.GetHammer() <= 0) return;
        quests.MarkBoosterUsed();
        owner.StartRoutine(HammerRoutine());
    }

    private IEnumerator HammerRoutine()
    {
        _inUse = true;
        clock.Hold(ClockHold.Hammer);
        ToggleAllBlockOutlines(true);
        AvailabilityChanged?.Invoke();
        LevelDragSwitch.Lock(true);

        // No cancel and no time limit: the clock stands still until a block is tapped.
        MobileDraggableBlock? target = null;
        while (target is null)
        {
            if (!outcome.IsLive)
            {
                ToggleAllBlockOutlines(false);
                End(null);
                yield break;
            }
            if (TryPickBlock(out var picked)) target = picked;
            yield return null;
        }

        if (!IceShatterEffect.TryGetWorldBounds(target.Transform, out var bounds))
            bounds = new Bounds(target.Transform.Position, new Vector3(0.8f, 0.4f, 0.8f));
        var top = new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z);

        var root = new GameObject("HammerRoot");
        root.Transform.Position = top + Up * 0.25f;
        if (hammerTemplate() is { } prefab)
        {
            var hammer = EngineObject.Instantiate(prefab, root.Transform);
            hammer.Transform.LocalPosition = Vector3.Zero;
            hammer.Transform.LocalRotation = Rotations.Euler(90f, 30f, 90f);
        }
        else Log.Warning("[GameManager] No hammer template; the strike shows no hammer.");

        var t = root.Transform;
        _strike = new Sequence();
        _strike
            .Append(t.MoveTo(top + Up * 1.15f, 0.26f).WithEase(Ease.OutQuad))
            .Join(t.RotateTo(new Vector3(-25f, -25f, 25f), 0.26f).WithEase(Ease.OutQuad))
            .Append(t.MoveTo(top + Up * 0.02f, 0.12f).WithEase(Ease.InCubic))
            .Join(t.RotateTo(Vector3.Zero, 0.12f).WithEase(Ease.InCubic))
            .AppendCall(() => Impact(target, top))
            .Append(t.MoveTo(top + Up * 0.17f, 0.1f).WithEase(Ease.OutSine))
            .WhenCompleted(() => End(root))
            .BoundTo(owner.GameObject);
        ToggleAllBlockOutlines(false);
        yield return _strike.WaitForCompletion();
    }

    /// <summary>
    /// The hammer lands: where the hammer's use really happens and its stock is spent. A target that is gone or on
    /// its way out, or a level that ended meanwhile, spends nothing.
    /// </summary>
    private void Impact(MobileDraggableBlock target, Vector3 top)
    {
        if (!target.Exists() || target.IsLeaving || !outcome.IsLive) return;
        quests.ReportBoosterUsed(PlayerDataManager.BoosterType.Hammer);
        if (BoosterStrike.Wallet() is not { } wallet || !wallet.SpendHammer(1)) return;
        StockChanged?.Invoke();
        strike.RemoveBlock(target, top + Up * 0.15f);
    }

    private void End(GameObject? root)
    {
        if (root.Exists()) EngineObject.Destroy(root);
        _strike = null;
        _inUse = false;
        clock.Release(ClockHold.Hammer);
        AvailabilityChanged?.Invoke();
        // Dragging comes back through the per-frame check, unless a pause panel or a won level keeps it off.
    }

    /// <summary>
    /// A block under a touch that went down in this frame, unless the touch is on the interface. Only touches
    /// pressed now are looked at, in order; the first on the interface ends the search.
    /// </summary>
    private bool TryPickBlock(out MobileDraggableBlock? block)
    {
        block = null;
        var world = owner.GameObject.World;
        var touches = world.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            if (UiSystem.For(world).IsPointerOverUI(touch.Position)) return false;
            if (Camera.Main is not { } cam) return false;
            // The pick reaches as far as the camera sees, so a block on any board the camera frames can be picked.
            var ray = cam.ScreenPointToRay(touch.Position);
            if (!Physics.Raycast(ray, out var hit, cam.FarPlaneDistance(ray), Physics.AllLayers, QueryTriggerInteraction.Collide)) continue;
            block = hit.Collider.GetComponentInParent<MobileDraggableBlock>();
            if (block is not null && block.IsLeaving) block = null;
            return block is not null;
        }
        return false;
    }

    /// <summary>Every block's outline on or off (the aim shows what can be hit).</summary>
    private static void ToggleAllBlockOutlines(bool on)
    {
        foreach (var block in EngineObject.FindObjectsByType<MobileDraggableBlock>())
            foreach (var outline in block.outline)
                if (outline.Exists()) outline.Enabled = on;
    }
}
