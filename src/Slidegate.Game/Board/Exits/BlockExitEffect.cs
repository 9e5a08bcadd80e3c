using System.Collections;
using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board.Exits;

/// <summary>
/// The exit of a block that has passed the exit rules: its gate sinks and rises, the block slides into the gate while
/// a clip plane a quarter of its depth beyond its leading face wipes away what has passed it, a burst of its colour
/// sprays out of the gate, the phone gives a soft pattern, and at the end of the slide the block is destroyed and
/// the level controller hears that one block has gone. Everything runs on real time but the gate's sink, so a level
/// won mid-exit (time scale 0) still finishes its exit. A block plays its exit once.
/// </summary>
public sealed class BlockExitEffect : Behaviour
{
    /// <summary>Length of the slide the exit rules ask for.</summary>
    public const float DefaultDuration = 0.4f;

    public const float GateSinkDuration = 0.4f;
    public const float GateSinkDistance = 0.4f;

    /// <summary>The slide and the clip wait this long, so the gate has started to sink.</summary>
    public const float StartDelaySeconds = 0.1f;

    /// <summary>The clip runs five slides long: it has covered a fifth of its range when the block is gone.</summary>
    public const float ClipDurationFactor = 5f;

    /// <summary>The clip range reaches a quarter of the block's depth beyond either face.</summary>
    public const float ClipPadShare = 0.25f;

    /// <summary>The burst outlives its longest particle by this much before its object goes.</summary>
    public const float BurstLingerSeconds = 0.2f;

    public const string BlockWithoutColor = "white";

    /// <summary>The gate the block leaves through; set by the exit attempt just before <see cref="TryPlay"/>.</summary>
    public GameObject? gate;

    public BlockBreakEffectSpawner? effectSpawner;

    /// <summary>The burst of this exit.</summary>
    public ParticleSystem? activeEffect;

    public bool hasPlayed;

    // The play under way: the clip value and the renderers it is written to.
    private float cutoff;
    private List<MeshRenderer> renderers = [];
    private readonly MaterialPropertyBlock _clipBlock = new();
    private bool _burstReleased;

    /// <summary>The current clip value of the play under way.</summary>
    public float Cutoff => cutoff;

    /// <summary>Starts the exit toward <paramref name="direction"/> (world) once; a zero direction plays nothing and leaves the block able to play.</summary>
    public void TryPlay(Vector3 direction, float duration)
    {
        if (hasPlayed) return;
        if (direction.LengthSquared() < 1e-10f) return;
        hasPlayed = true;
        var block = GetComponent<MobileDraggableBlock>();
        block?.Context.Drag.Release(block);
        Play(direction, duration);
    }

    private void Play(Vector3 direction, float duration)
    {
        renderers = ClippedRenderers();
        // The engine has no animators, so a gate moves only through its sink-and-rise.
        if (gate.Exists() && gate.GetComponent<GateAnimationController>() is { } gateAnimation)
            gateAnimation.PlaySinkAndRise(GateSinkDuration, GateSinkDistance);

        var d = direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        float distance;
        if (renderers.Count > 0)
        {
            StartClip(d, duration);
            var size = WorldBounds(renderers).Size;
            distance = MathF.Abs(size.X * d.X + size.Y * d.Y + size.Z * d.Z);
        }
        else
        {
            // Nothing to clip, but the block must still leave and be counted, or the level could never be won.
            Log.Warning($"[BlockExitEffect] {GameObject.Name} has no renderers; it leaves without the dissolve.");
            distance = FootprintDepth(d);
        }

        VibrationManager.SoftPatternIfEnabled(this);
        BreakBlock(d);
        ForceEffectUnscaled(activeEffect);

        Transform.MoveTo(Transform.Position + d * distance, duration)
            .WithEase(Ease.Linear)
            .WithDelay(StartDelaySeconds)
            .InRealTime()
            .BoundTo(GameObject)
            .WhenCompleted(FinishExit)
            // A block taken away mid-slide must not leave its looping burst behind.
            .WhenKilled(ReleaseBurst);
    }

    private void StartClip(Vector3 d, float duration)
    {
        GetDotMinMax(renderers, -d, out var minDot, out var maxDot);
        if (minDot > maxDot) (minDot, maxDot) = (maxDot, minDot);
        var pad = (maxDot - minDot) * ClipPadShare;
        var start = minDot - pad;
        var end = maxDot + pad;
        var clipDirection = new Vector4(-d, 0f);

        cutoff = start;
        WriteClip(clipDirection, start);
        Tween.Value(start, end, ClipDurationFactor * duration, value =>
            {
                cutoff = value;
                WriteClip(clipDirection, value);
            })
            .WithEase(Ease.Linear)
            .WithDelay(StartDelaySeconds)
            .InRealTime()
            .BoundTo(GameObject);
    }

    /// <summary>Through each renderer's own overrides, so the shared material is never touched.</summary>
    private void WriteClip(Vector4 direction, float value)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.Exists()) continue;
            renderer.GetPropertyBlock(_clipBlock);
            _clipBlock.SetVector(BlockShaders.Direction, direction);
            _clipBlock.SetFloat(BlockShaders.Cutoff, value);
            renderer.SetPropertyBlock(_clipBlock);
        }
    }

    private void FinishExit()
    {
        ReleaseBurst();
        Destroy(GameObject);
        LevelBlockRegistry.Find()?.BlockExited(1);
    }

    /// <summary>The burst stops emitting; its last particles finish and its object goes a little after them.</summary>
    private void ReleaseBurst()
    {
        if (_burstReleased || !activeEffect.Exists()) return;
        _burstReleased = true;
        var burst = activeEffect;
        burst.Stop(withChildren: true, ParticleStopBehavior.StopEmitting);
        var linger = MaxValue(burst.Main.StartLifetime) + BurstLingerSeconds;
        if (burst.IsActiveAndEnabled) burst.StartRoutine(DestroyAfterRealSeconds(burst.GameObject, linger));
        else Destroy(burst.GameObject);
    }

    private static IEnumerator DestroyAfterRealSeconds(GameObject target, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Destroy(target);
    }

    /// <summary>
    /// The burst at the block's leading face, as wide as the block across the exit: its row span through a left or
    /// right gate, its column span through a top or bottom gate. No burst for a block without cells.
    /// </summary>
    public void BreakBlock(Vector3 direction)
    {
        var block = GetComponent<MobileDraggableBlock>();
        var cells = block?.GetOccupiedCells();
        if (block is null || cells is null || cells.Count == 0) return;

        int minCol = int.MaxValue, maxCol = int.MinValue, minRow = int.MaxValue, maxRow = int.MinValue;
        foreach (var cell in cells)
        {
            minCol = Math.Min(minCol, cell.X);
            maxCol = Math.Max(maxCol, cell.X);
            minRow = Math.Min(minRow, cell.Y);
            maxRow = Math.Max(maxRow, cell.Y);
        }
        var rowsSpan = maxRow - minRow + 1;
        var colsSpan = maxCol - minCol + 1;
        var width = MathF.Abs(direction.X) > MathF.Abs(direction.Z) ? rowsSpan : colsSpan;

        var n = Unit(direction);
        var reach = Math.Max(rowsSpan, colsSpan) * 0.5f;
        float cols = block.mapCols, rows = block.mapRows;
        var centre = new Vector3(
            (minCol + maxCol) / 2f - (cols / 2f - 0.5f),
            Transform.Position.Y,
            -((minRow + maxRow) / 2f - (rows / 2f - 0.5f)));
        var position = centre + reach * n;
        var spray = Unit(n + new Vector3(0f, 1.5f, 0f));

        if (!effectSpawner.Exists())
        {
            Log.Warning($"[BlockExitEffect] {GameObject.Name} has no burst spawner; it leaves without a burst.");
            return;
        }
        var colorKey = string.IsNullOrEmpty(block.blockColor) ? BlockWithoutColor : block.blockColor;
        activeEffect = effectSpawner.SpawnBreakEffect(position, spray, colorKey, (width, 1));
    }

    /// <summary>Puts a particle system and every system below it (inactive ones included) on real time.</summary>
    public static void ForceEffectUnscaled(ParticleSystem? ps)
    {
        if (!ps.Exists()) return;
        foreach (var system in ps.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.Main.UseUnscaledTime = true;
    }

    public void GetDotMinMax(IEnumerable<MeshRenderer> renderers, Vector3 dir, out float minDot, out float maxDot) =>
        ClipUtils.GetDotMinMax(renderers, dir, out minDot, out maxDot);

    /// <summary>Nothing in the game calls it.</summary>
    public void ResetPlayedState() => hasPlayed = false;

    /// <summary>Nothing in the game calls it.</summary>
    public void SetGate(GameObject? gateObject) => gate = gateObject;

    /// <summary>Every renderer of the block, inactive ones included, but the bomb and arrow parts, which keep out of the clip.</summary>
    private List<MeshRenderer> ClippedRenderers()
    {
        var all = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        all.RemoveAll(r => BlockMaterialHolder.IsUnderAnyTag(r.Transform, BlockMaterialHolder.kSkipTags));
        return all;
    }

    private static Bounds WorldBounds(List<MeshRenderer> renderers)
    {
        var bounds = renderers[0].WorldBounds;
        for (var i = 1; i < renderers.Count; i++) bounds = bounds.Encapsulate(renderers[i].WorldBounds);
        return bounds;
    }

    /// <summary>The block's depth along a board axis in cells, for a block with nothing to measure.</summary>
    private float FootprintDepth(Vector3 d)
    {
        var cells = GetComponent<MobileDraggableBlock>()?.GetOccupiedCells();
        if (cells is null || cells.Count == 0) return 1f;
        var cols = cells.Max(c => c.X) - cells.Min(c => c.X) + 1;
        var rows = cells.Max(c => c.Y) - cells.Min(c => c.Y) + 1;
        return MathF.Abs(cols * d.X) + MathF.Abs(rows * d.Z);
    }

    private static Vector3 Unit(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>The largest value a particle setting can take (curves by their keys).</summary>
    private static float MaxValue(MinMaxCurve curve) => curve.Mode switch
    {
        MinMaxCurveMode.TwoConstants => MathF.Max(curve.ConstantMin, curve.ConstantMax),
        MinMaxCurveMode.Curve => curve.Multiplier * MaxKey(curve.CurveMax),
        MinMaxCurveMode.TwoCurves => curve.Multiplier * MathF.Max(MaxKey(curve.CurveMin), MaxKey(curve.CurveMax)),
        _ => curve.Constant,
    };

    private static float MaxKey(Curve? curve) => curve is null || curve.Keys.Count == 0 ? 0f : curve.Keys.Max(k => k.Value);
}
