using System.Collections;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The two level-start boosters chosen on the menu's level panel. Booster 1: a clock flies from the middle of the
/// screen to the clock frame, bursts there and the clock counts up by booster1AddSeconds, all on real time; it spends
/// no stock. Booster 2: one red rocket rises from below the screen to a free block and removes it, for one red-rocket
/// stock. Each deletes its choice when it has run, so a choice applies to one level only; neither counts as a booster
/// use of the level.
/// </summary>
internal sealed class LevelStartBoosters(Behaviour owner, LevelClock clock, BoosterStrike strike, Func<StartBoosterParts> parts)
{
    /// <summary>A level-start booster spent stock.</summary>
    public event Action? StockChanged;

    public const string TimeBlueName = "TimeBlue";
    public const string TopmostCanvasName = "TopmostUI";
    public const int TopmostSortingOrder = 5000;

    public const float ClockFlightSeconds = 0.85f;
    public const float AutoRocketSearchSeconds = 3f;
    public const float AutoRocketFlightSeconds = 1.1f;

    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>The two routines start at the controller's first frame, booster 1 first.</summary>
    public void Start()
    {
        owner.StartRoutine(AutoUseBooster1IfChecked());
        owner.StartRoutine(AutoUseBooster2IfChecked());
    }

    private static void ClearChoice(string key)
    {
        Prefs.DeleteKey(key);
        Prefs.Save();
    }

    private IEnumerator AutoUseBooster1IfChecked()
    {
        // Two frames: the board builder has given the clock the level's own limit by then.
        yield return null;
        yield return null;
        if (!LevelPanelBoosterUnlock.IsBooster1Checked()) yield break;

        if (FindTimeBlueRect() is not { } target)
        {
            Log.Warning("[GM] Không tìm thấy 'TimeBlue'.");
            ClearChoice(LevelPanelBoosterUnlock.KEY_B1);
            yield break;
        }
        var endScreen = ScreenPointOf(target);
        var canvas = GetOrCreateTopmostOverlayCanvas();
        if (parts().Clock is not { } clockPrefab)
        {
            Log.Warning("[GM] Thiếu prefab ClockPrefabs (UI).");
            ClearChoice(LevelPanelBoosterUnlock.KEY_B1);
            yield break;
        }

        var flyingClock = EngineObject.Instantiate(clockPrefab, canvas.Transform);
        var rect = RectTransform.Ensure(flyingClock);
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.Transform.LocalScale = Vector3.One;
        if (rect.SizeDelta == Vector2.Zero) rect.SizeDelta = new Vector2(100f, 100f);

        var screen = owner.GameObject.World.Screen;
        var startLocal = ScreenToOverlayLocal(new Vector2(screen.Width / 2f, screen.Height / 2f), canvas);
        var endLocal = ScreenToOverlayLocal(endScreen, canvas);
        rect.AnchoredPosition = startLocal;
        rect.Transform.SetAsLastSibling();

        // The clock swings out to one side of the straight line and then to the other, less and less.
        var d = endLocal - startLocal;
        var length = d.Length();
        var perp = length < 0.001f ? Vector2.UnitX : Vector2.Normalize(new Vector2(-d.Y, d.X));
        var radius = 0.35f * length;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.UnscaledDeltaTime / ClockFlightSeconds;
            var k = Math.Clamp(t, 0f, 1f);
            rect.AnchoredPosition = startLocal + d * k + perp * (MathF.Sin(2f * MathF.PI * k) * (1f - k) * radius);
            rect.Transform.LocalScale = new Vector3(1f + (1f - k) * 0.08f);
            yield return null;
        }
        rect.AnchoredPosition = endLocal;
        PlayClockLanding(endScreen);
        EngineObject.Destroy(flyingClock);

        yield return CountClockUp();
        ClearChoice(LevelPanelBoosterUnlock.KEY_B1);
        StockChanged?.Invoke();
    }

    /// <summary>The clock counts up one second at a time, each second over booster1StepSeconds of real time.</summary>
    private IEnumerator CountClockUp()
    {
        for (var i = 0; i < parts().AddSeconds; i++)
        {
            var from = clock.RemainingTime;
            var to = MathF.Floor(from) + 1f;
            var dt = 0f;
            while (clock.RemainingTime < to - 0.0001f)
            {
                dt += Time.UnscaledDeltaTime;
                var step = parts().StepSeconds;
                clock.SetRemaining(from + (to - from) * Math.Clamp(step > 0f ? dt / step : 1f, 0f, 1f));
                yield return null;
            }
            clock.SetRemaining(to);
        }
    }

    /// <summary>The landing burst in front of the camera, under the clock frame.</summary>
    private void PlayClockLanding(Vector2 endScreen)
    {
        if (parts().Impact is not { } prefab) return;
        var at = Vector3.Zero;
        if (Camera.Main is { } cam)
        {
            var ray = cam.ScreenPointToRay(endScreen);
            var along = Vector3.Dot(ray.Direction, cam.Transform.Forward);
            at = ray.GetPoint((cam.NearClipPlane + 0.2f) / MathF.Max(along, 1e-4f));
        }
        var fx = EngineObject.Instantiate(prefab, at, Quaternion.Identity);
        ForceParticleSortingOnTop(fx, "UI", TopmostSortingOrder);
        if (fx.GetComponent<ParticleSystem>() is { } ps)
        {
            ps.Play();
            EngineObject.Destroy(fx, ps.Main.Duration + ps.Main.StartLifetime.ConstantMax + 0.2f);
        }
        else EngineObject.Destroy(fx, 1.5f);
    }

    /// <summary>The clock frame: the setting, else the interface element named "TimeBlue".</summary>
    private RectTransform? FindTimeBlueRect()
    {
        if (parts().TimeBlue is { } timeBlue && timeBlue.Exists()) return timeBlue;
        return EngineObject.FindObjectsByType<RectTransform>().FirstOrDefault(r => r.GameObject.Name == TimeBlueName && r.GameObject.ActiveInHierarchy);
    }

    /// <summary>Every canvas is a screen overlay whose world space is screen pixels: the element's pivot is its screen point.</summary>
    private static Vector2 ScreenPointOf(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        var p = rect.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The active screen canvas drawn on top of all others (of equal orders the first found), raised to at least
    /// <see cref="TopmostSortingOrder"/>; a new "TopmostUI" canvas at that order when there is none.
    /// </summary>
    public static Canvas GetOrCreateTopmostOverlayCanvas()
    {
        Canvas? best = null;
        foreach (var canvas in EngineObject.FindObjectsByType<Canvas>())
        {
            if (!canvas.IsRootCanvas || canvas.DrawsBehindScene || !canvas.GameObject.ActiveInHierarchy) continue;
            if (best is null || canvas.SortingOrder > best.SortingOrder) best = canvas;
        }
        if (best is null)
        {
            best = new GameObject(TopmostCanvasName).AddComponent<Canvas>();
            best.GameObject.AddComponent<CanvasScaler>();
        }
        if (best.SortingOrder < TopmostSortingOrder) best.SortingOrder = TopmostSortingOrder;
        return best;
    }

    /// <summary>The point of the canvas's space (origin at its centre) under a screen point.</summary>
    public static Vector2 ScreenToOverlayLocal(Vector2 screen, Canvas overlayCanvas)
    {
        var world = overlayCanvas.GameObject.World.Screen;
        var scale = overlayCanvas.ScaleFactor;
        var centre = new Vector2(world.Width / 2f, world.Height / 2f);
        return scale > 0f ? (screen - centre) / scale : Vector2.Zero;
    }

    private static void ForceParticleSortingOnTop(GameObject fx, string layerName, int order)
    {
        if (fx.GetComponent<ParticleSystem>() is not { } ps) return;
        ps.Renderer.SortingLayerName = layerName;
        ps.Renderer.SortingOrder = order;
    }

    private static void ClearBooster2CheckedPref() => ClearChoice(LevelPanelBoosterUnlock.KEY_B2);

    private IEnumerator AutoUseBooster2IfChecked()
    {
        if (!LevelPanelBoosterUnlock.IsBooster2Checked()) yield break;
        var timeout = AutoRocketSearchSeconds;
        List<MobileDraggableBlock>? blocks = null;
        // The first look may come before the board is built.
        while (timeout > 0f)
        {
            blocks = BoosterStrike.FreeBlocks();
            if (blocks.Count > 0) break;
            timeout -= Time.UnscaledDeltaTime;
            yield return null;
        }
        if (blocks is not { Count: > 0 })
        {
            ClearBooster2CheckedPref();
            yield break;
        }
        var target = blocks[GameRandom.Range(0, blocks.Count)];
        if (PlayerDataManager.Instance is not { } wallet || !wallet.SpendRedRocket(1))
        {
            ClearBooster2CheckedPref();
            yield break;
        }
        StockChanged?.Invoke();
        yield return owner.StartRoutine(LaunchAutoRocketToTarget(target));
        ClearBooster2CheckedPref();
    }

    private IEnumerator LaunchAutoRocketToTarget(MobileDraggableBlock target)
    {
        if (!target.Exists() || parts().Rocket is not { } prefab) yield break;
        var screen = owner.GameObject.World.Screen;
        var start = BoosterStrike.LaunchPointUnder(new Vector2(screen.Width / 2f, -100f));
        var wrapper = new GameObject("AutoRocketWrapper");
        wrapper.Transform.Position = start;
        var rocket = EngineObject.Instantiate(prefab, wrapper.Transform);
        rocket.Transform.LocalPosition = Vector3.Zero;
        rocket.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);

        var end = target.Transform.Position + Up * 0.4f;
        var s = GameRandom.Value < 0.5f ? 1f : -1f;
        var p1 = start + (end - start) * 0.35f + Up * 2.5f + new Vector3(-1.2f * s, 0f, 0.8f * s);
        var p2 = start + (end - start) * 0.7f + Up * 2.2f + new Vector3(s, 0f, -s);

        var done = false;
        wrapper.Transform.MoveAlong([p1, p2, end], AutoRocketFlightSeconds, PathKind.CatmullRom, 10)
            .LookAhead(0.05f)
            .WithEase(Ease.InQuad)
            .BoundTo(owner.GameObject)
            .WhenCompleted(() =>
            {
                if (target.Exists() && !target.IsLeaving) strike.RemoveBlock(target, target.Transform.Position + Up * 0.25f);
                if (wrapper.Exists()) EngineObject.Destroy(wrapper);
                done = true;
            });
        while (!done) yield return null;
    }
}
