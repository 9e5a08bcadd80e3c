/*
 * Plays block exits on a headless host and checks their timing and visible results. The
 * constructor starts one level, a test picks a block by its colour and calls TryPlay on its
 * BlockExitEffect, and Host.Step or StepSeconds then moves time forward so the outcome can be
 * read. Slide, clip and burst are expected to follow real time and the gate's sink game time,
 * which several tests separate by setting Time.TimeScale. The RecordingController collects the
 * exit reports. References to blocks, renderers and bursts are taken before the block goes, since
 * the lookups only find what is still in the scene.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Board;

/// <summary>
/// A block leaving through its gate: the slide, the clip, the gate's dip, the burst and the report to the level
/// controller. One 8 × 8 board holds every block the tests need; each test plays the exit of one of them.
/// </summary>
public sealed class BlockExitEffectTests : IDisposable
{
    private static readonly Vector3 Right = Vector3.UnitX;

    private readonly LevelScene _scene;
    private readonly RecordingController _controller;

    /// <summary>
    /// The gate replaces the wall cell at row 3, column 7, and the red block sits at column 6 of
    /// that row, right beside it. The blocks have four different colours because the tests use
    /// colour as the key for finding them.
    /// </summary>
    public BlockExitEffectTests()
    {
        var grid = LevelScene.Room(8, 8);
        grid[3][7] = GridValue.Gate;
        var gate = new Gate { id = 1, color = "red", direction = "right", cells = [new Cell { r = 3, c = 7 }] };
        Block[] blocks =
        [
            // Flush against the red gate.
            BlockLevels.Block("Block_1x1", row: 3, col: 6, color: "red"),
            // Three columns wide, one row deep.
            BlockLevels.Block("Block_1x3", row: 1, col: 1, color: "yellow"),
            // Turned a quarter: one column wide, three rows deep.
            BlockLevels.Block("Block_1x3", row: 2, col: 5, rotate: 90, color: "darkblue"),
            BlockLevels.Block("Block_1x1", row: 5, col: 2, color: "pink", effects: BlockLevels.Effects("BOMB:30+HORIZONTAL_ONLY")),
        ];
        // Assigned by the addToScene callback while the scene is being set up, and read only after
        // Start.
        RecordingController? made = null;
        var level = BlockLevels.LevelNumber.ToString();
        _scene = new LevelScene(
            LevelScene.Document((level, LevelScene.Level(grid, gates: [gate], blocks: blocks))),
            currentLevel: BlockLevels.LevelNumber,
            addToScene: _ => made = RecordingController.TakeOver());
        _scene.Start();
        _controller = made!;
    }

    public void Dispose()
    {
        // BlockBeingDragged is static and outlives the scene, so a value left by one test would
        // leak into the next.
        MobileDraggableBlock.BlockBeingDragged = null;
        _scene.Dispose();
    }

    private HeadlessHost Host => _scene.Host;

    /// <summary>
    /// Single throws when no block or more than one has the colour. Look a block up before its exit
    /// ends or its blockColor is changed, and keep the reference.
    /// </summary>
    private static MobileDraggableBlock Block(string color) => BlockLevels.Blocks().Single(b => b.blockColor == color);

    private static BlockExitEffect Effect(MobileDraggableBlock block) => block.GetComponent<BlockExitEffect>()!;

    private static GameObject Gate() => Assert.Single(GameObject.FindGameObjectsWithTag(MapGenerator.GateTag));

    /// <summary>The red block's exit through the red gate, as the exit rules start it.</summary>
    private BlockExitEffect PlayRedExit()
    {
        // The gate is assigned before TryPlay so that the exit has it from the start. Tests that
        // call TryPlay directly leave it unset and exercise the exit without naming a gate.
        var effect = Effect(Block("red"));
        effect.gate = Gate();
        effect.TryPlay(Right, BlockExitEffect.DefaultDuration);
        return effect;
    }

    /// <summary>
    /// Reads the clip from the renderer's own property block, not from its material. It throws or
    /// fails when an override is missing, so merely calling it asserts that the renderer is being
    /// clipped.
    /// </summary>
    private static (Vector4 Direction, float Cutoff) Clip(MeshRenderer renderer)
    {
        var block = renderer.PropertyBlock ?? throw new InvalidOperationException($"{renderer.Name} has no clip");
        Assert.True(block.TryGetVector(BlockShaders.Direction, out var direction));
        Assert.True(block.TryGetFloat(BlockShaders.Cutoff, out var cutoff));
        return (direction, cutoff);
    }

    /// <summary>The lowest and highest projection of the renderer's world box on <paramref name="axis"/>.</summary>
    private static (float Min, float Max) Span(MeshRenderer renderer, Vector3 axis)
    {
        var b = renderer.WorldBounds;
        var min = float.MaxValue;
        var max = float.MinValue;
        // The three low bits of i choose min or max for X, Y and Z, which visits all eight
        // corners: i = 5 gives Max.X, Min.Y, Max.Z. Testing every corner keeps the result right
        // for a negative axis, where the largest X gives the smallest projection.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            min = MathF.Min(min, Vector3.Dot(corner, axis));
            max = MathF.Max(max, Vector3.Dot(corner, axis));
        }
        return (min, max);
    }

    [Fact]
    public void The_block_slides_its_own_depth_out_and_is_gone_after_half_a_second_counted_once()
    {
        var block = Block("red");
        var start = block.Transform.Position;
        var effect = PlayRedExit();

        // 0.45 s is just short of the half second and the later 0.1 s goes just past it, so the
        // two checks bracket the moment the block goes.
        Host.StepSeconds(0.45f);
        Assert.True(block.IsAlive);
        Assert.Empty(_controller.Exits);
        Assert.True(block.Transform.Position.X > start.X + 0.5f, $"at {block.Transform.Position}");

        // Asked again while leaving: nothing more happens.
        effect.TryPlay(Right, BlockExitEffect.DefaultDuration);
        Host.StepSeconds(0.1f);
        Assert.False(block.IsAlive);
        // One entry with the value 1: the repeated TryPlay neither restarted the slide nor caused
        // a second report.
        Assert.Equal([1], _controller.Exits);
        // One body width (the cell less its margins), straight along the exit.
        Assert.Equal(start + Right * (1f - 2f * BlockTemplates.CellMargin), block.Transform.Position);

        // Runs well past the end to catch a late second report.
        Host.StepSeconds(1f);
        Assert.Equal([1], _controller.Exits);
    }

    [Fact]
    public void A_zero_direction_plays_nothing_and_leaves_the_block_able_to_play()
    {
        var block = Block("red");
        var effect = Effect(block);

        effect.TryPlay(Vector3.Zero, BlockExitEffect.DefaultDuration);
        Host.StepSeconds(1f);
        Assert.True(block.IsAlive);
        // hasPlayed must stay false, because a refused call that used up the one allowed play
        // would make the second TryPlay below do nothing.
        Assert.False(effect.hasPlayed);
        Assert.Null(effect.activeEffect);

        effect.TryPlay(Right, BlockExitEffect.DefaultDuration);
        Host.StepSeconds(0.6f);
        Assert.False(block.IsAlive);
        Assert.Equal([1], _controller.Exits);
    }

    [Fact]
    public void At_time_scale_0_the_slide_clip_and_burst_run_on_while_the_gate_sink_waits_for_game_time()
    {
        var block = Block("red");
        var gate = Gate();
        var place = gate.Transform.Position;
        Assert.Equal(place, gate.GetComponent<GateAnimationController>()!.initialPosition);
        var effect = PlayRedExit();
        var cutoffAtStart = effect.Cutoff;
        var burst = effect.activeEffect!;
        // The scale is set to zero only after the exit has started, so what is tested is a running
        // effect meeting stopped game time.
        Time.TimeScale = 0f;

        Host.StepSeconds(0.3f);
        Assert.True(effect.Cutoff > cutoffAtStart);
        Assert.True(burst.ParticleCount > 0);
        Host.StepSeconds(0.3f);

        Assert.False(block.IsAlive);
        Assert.Equal([1], _controller.Exits);
        // No game time has passed since the sink began, so the gate has not moved at all, although
        // the block is already gone.
        Assert.Equal(place, gate.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the level is won once the gate is down: it still comes back up
    public void The_gate_sinks_0_4_waits_and_rises_back_to_its_place(float timeScaleAfterSink)
    {
        var gate = Gate();
        var place = gate.Transform.Position;
        PlayRedExit();

        // At 0.35 s the gate has reached full depth and is waiting there; 0.55 s later, at 0.9 s
        // in total, it must be back. Changing the time scale between the two checks shows that the
        // wait and the rise do not need game time, while the sink does.
        Host.StepSeconds(0.35f);
        Assert.Equal(place.Y - BlockExitEffect.GateSinkDistance, gate.Transform.Position.Y, 4);
        Time.TimeScale = timeScaleAfterSink;
        Host.StepSeconds(0.55f);
        Assert.Equal(place, gate.Transform.Position);
    }

    /// <summary>
    /// The second call comes at 0.1 s, with the gate already partly down. Depth must be measured
    /// from the gate's resting place: measured from the current position, it would end more than
    /// 0.4 below, and the rise could stop short of the original height.
    /// </summary>
    [Fact]
    public void A_second_dip_while_the_gate_is_moving_goes_to_the_same_depth_and_still_ends_at_the_gate_s_place()
    {
        var gate = Gate();
        var place = gate.Transform.Position;
        var dip = gate.GetComponent<GateAnimationController>()!;

        dip.PlaySinkAndRise(0.4f, 0.4f);
        Host.StepSeconds(0.1f);
        dip.PlaySinkAndRise(0.4f, 0.4f);
        Host.StepSeconds(0.3f);
        Assert.Equal(place.Y - 0.4f, gate.Transform.Position.Y, 4);
        Host.StepSeconds(1f);
        Assert.Equal(place, gate.Transform.Position);
    }

    /// <summary>
    /// Covers both signs of X, the Z axis, and a block turned a quarter, so an error in sign, axis
    /// or rotated extent shows up in some row.
    /// </summary>
    public static TheoryData<string, Vector3> ClipCases => new()
    {
        { "yellow", Vector3.UnitX },
        { "yellow", -Vector3.UnitX },
        { "yellow", Vector3.UnitZ },
        { "darkblue", -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(ClipCases))]
    public void The_clip_plane_starts_beyond_the_leading_face_and_has_wiped_the_whole_block_when_it_is_gone(string color, Vector3 direction)
    {
        var block = Block(color);
        var body = BlockLevels.Body(block);
        // Taken before the exit so that the last assertion can prove the shared materials were
        // left alone; changing one would also clip other renderers that use it.
        var sharedCutoffs = body.Select(r => r.SharedMaterial!.GetFloat(BlockShaders.Cutoff)).ToArray();
        Effect(block).TryPlay(direction, BlockExitEffect.DefaultDuration);
        // Runs one frame so that the clip overrides are in place before they are read.
        Host.Step();

        // Hidden where dot(p, "_Direction") < "_Cutoff": the clip looks back against the exit.
        foreach (var renderer in body)
        {
            var (clipDirection, cutoff) = Clip(renderer);
            Assert.Equal(new Vector4(-direction, 0f), clipDirection);
            // For an exit along +X the clip direction is -X, so the leading face, with the largest
            // X, has the smallest projection. With even that above the cutoff, nothing is hidden
            // yet; as the cutoff rises, the leading face vanishes first.
            Assert.True(Span(renderer, -direction).Min > cutoff, $"{renderer.Name} is cut at the start");
        }

        Host.StepSeconds(0.6f);
        Assert.False(block.IsAlive);
        // The opposite bound: even the trailing face, with the largest projection, is now below
        // the cutoff. The body list was collected before the exit, so its renderers can still be
        // read here.
        foreach (var renderer in body)
            Assert.True(Span(renderer, -direction).Max < Clip(renderer).Cutoff, $"{renderer.Name} still shows at the end");
        // Only the renderers' own overrides moved.
        Assert.Equal(sharedCutoffs, body.Select(r => r.SharedMaterial!.GetFloat(BlockShaders.Cutoff)));
    }

    [Fact]
    public void Bomb_and_arrow_parts_keep_out_of_the_clip()
    {
        var block = Block("pink");
        Effect(block).TryPlay(Right, BlockExitEffect.DefaultDuration);
        Host.StepSeconds(0.2f);

        var renderers = block.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var kept = renderers.Where(r => HierarchySearch.UnderTag(r.Transform, BoardTags.Bomb) || HierarchySearch.UnderTag(r.Transform, BoardTags.Arrow)).ToList();
        // Guards the checks below, which would pass without testing anything if no bomb or arrow
        // renderer were found.
        Assert.NotEmpty(kept);
        // A renderer with no property block counts as unclipped, as does one whose block lacks the
        // cutoff.
        Assert.All(kept, r => Assert.False(r.PropertyBlock?.TryGetFloat(BlockShaders.Cutoff, out _) ?? false, r.Name));
        Assert.All(kept, r => Assert.False(r.PropertyBlock?.TryGetVector(BlockShaders.Direction, out _) ?? false, r.Name));
        Assert.All(BlockLevels.Body(block), r => Clip(r));
    }

    public static TheoryData<string, string?, Color> BurstColours => new()
    {
        { "yellow", "yellow", new Color(2f, 1.898f, 0f, 1f) },
        { "darkblue", "darkblue", new Color(0f, 0f, 2f, 1f) },
        { "pink", "pink", new Color(1.7f, 0.505f, 1.4f, 1f) },
        { "red", null, Color.White }, // a block without a colour
    };

    [Theory]
    [MemberData(nameof(BurstColours))]
    public void The_burst_has_the_block_s_colour_and_runs_on_real_time(string block, string? colour, Color expected)
    {
        var b = Block(block);
        // Overwritten only after the lookup, since Block finds blocks by this very field. A null
        // colour must give a white burst and a logged warning.
        b.blockColor = colour;
        var effect = Effect(b);
        effect.TryPlay(Right, BlockExitEffect.DefaultDuration);
        Host.StepSeconds(0.2f);

        var burst = effect.activeEffect!;
        Assert.Equal(expected, burst.Main.StartColor.Color);
        Assert.True(burst.Main.UseUnscaledTime);
        Assert.NotEmpty(burst.Particles.ToArray());
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(expected, p.StartColor));
        if (colour is null) Assert.Contains(Host.Log.Entries, e => e.Message == BlockColorUtils.MissingColorWarning + "white");
    }

    /// <summary>
    /// The burst's scale holds the block's extent across the exit: on Z when leaving along X, on X
    /// when leaving along Z, with 1 on the other axes. The yellow block is 3 columns by 1 row, so
    /// it gives (1, 1, 1) sideways and (3, 1, 1) upwards; the turned darkblue block is 1 by 3 and
    /// gives (1, 1, 3) sideways.
    /// </summary>
    [Theory]
    [InlineData("yellow", 1, 0, 1, 1, 1)] // three columns, one row: through a side gate one row wide
    [InlineData("yellow", 0, 1, 3, 1, 1)] // through a top gate three columns wide
    [InlineData("darkblue", 1, 0, 1, 1, 3)] // three rows: through a side gate three rows wide
    [InlineData("darkblue", 0, -1, 1, 1, 1)]
    public void The_burst_is_as_wide_as_the_block_across_the_exit_and_starts_on_its_exit_side(
        string color, int dx, int dz, float x, float y, float z)
    {
        var block = Block(color);
        var direction = new Vector3(dx, 0f, dz);
        var effect = Effect(block);
        effect.TryPlay(direction, BlockExitEffect.DefaultDuration);

        var burst = effect.activeEffect!;
        Assert.Equal(new Vector3(x, y, z), burst.Shape.Scale);
        // Projecting the offset onto the exit direction makes one check serve every direction: a
        // burst starting at the block's position would give 0, and one behind it a negative
        // number.
        Assert.True(Vector3.Dot(burst.Transform.Position - block.Transform.Position, direction) > 0.4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_burst_stops_when_the_block_is_gone_and_its_object_goes_0_7_s_later(float timeScale)
    {
        var effect = PlayRedExit();
        var burst = effect.activeEffect!;
        Time.TimeScale = timeScale;

        // The block goes at about 0.5 s, so the burst should go at about 1.2 s. The checks fall at
        // 0.55 s (stopped but alive), 1.1 s (still alive) and 1.3 s (gone), at both time scales,
        // so this delay must not depend on game time.
        Host.StepSeconds(0.55f);
        Assert.False(effect.IsAlive);
        Assert.True(burst.IsAlive);
        Assert.False(burst.IsEmitting);
        Host.StepSeconds(0.55f);
        Assert.True(burst.IsAlive);
        Host.StepSeconds(0.2f);
        Assert.False(burst.IsAlive);
    }

    /// <summary>
    /// Without renderers there is nothing to clip or measure, but the exit must still finish and
    /// report, or the level's count of remaining blocks would be wrong.
    /// </summary>
    [Fact]
    public void A_block_without_renderers_still_leaves_and_is_counted()
    {
        var block = Block("red");
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) EngineObject.DestroyImmediate(renderer);

        PlayRedExit();
        Host.StepSeconds(0.6f);

        Assert.False(block.IsAlive);
        Assert.Equal([1], _controller.Exits);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no renderers"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_phone_gives_the_soft_pattern_only_when_vibration_is_on(bool on)
    {
        // Set before the exit starts, so the setting is already in force when the pattern would be
        // played.
        VibManager.Instance!.isVibrationOn = on;
        PlayRedExit();
        Host.Step();

        Assert.Equal(on, Host.Vibration.Played.Any(p => p.SequenceEqual(VibrationManager.SoftPattern)));
    }

    /// <summary>
    /// The exit clears the dragged block only if it is the leaving one; a drag of the yellow block
    /// must survive the red block's exit. No frame is run before the check, so the clearing has to
    /// happen within TryPlay itself.
    /// </summary>
    [Theory]
    [InlineData("red", null)]
    [InlineData("yellow", "yellow")]
    public void The_leaving_block_stops_being_the_dragged_block(string dragged, string? draggedAfter)
    {
        MobileDraggableBlock.BlockBeingDragged = Block(dragged);
        PlayRedExit();

        Assert.Equal(draggedAfter, MobileDraggableBlock.BlockBeingDragged?.blockColor);
    }
}
