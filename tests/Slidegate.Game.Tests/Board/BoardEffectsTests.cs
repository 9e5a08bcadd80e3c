/*
 * Checks the board's feedback effects: vibration requests, mesh outlines, particle steering and
 * debug box lines. The first three test classes each hold a HeadlessHost, create components in it
 * and read the outcome back from the recorded vibrations, the log, the renderer or the particle
 * system. xUnit builds a new class instance for each case and disposes it afterwards, so cases do
 * not share a host. DebugBoxTests creates no host; it swaps the static line sink instead and has
 * to put it back.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Board;

public sealed class HapticsTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, hence the conditional call in Dispose.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private sealed class Caller : Behaviour;

    /// <summary>A scene with a component to play on and, when asked, the vibration setting stored on or off.</summary>
    private Caller Start(bool withSetting, bool settingOn = true)
    {
        // Stored even when no VibManager is created, so the row (false, true) proves that a saved
        // "on" counts for nothing without the component.
        var stored = new SettingsData { Ints = { [VibManager.PREF_KEY] = settingOn ? 1 : 0 } };
        // Filled in by the scene delegate, which runs during LoadScene, so the scene has to be
        // loaded before this is returned.
        Caller? caller = null;
        _host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = stored,
            Scenes =
            [
                new SceneDefinition("Haptics", _ =>
                {
                    if (withSetting) new GameObject("VibManager").AddComponent<VibManager>();
                    caller = new GameObject("Block").AddComponent<Caller>();
                }),
            ],
        });
        _host.LoadScene("Haptics");
        return caller!;
    }

    /// <summary>
    /// The first two rows each lack just one of the two conditions, so a check that looked at only
    /// one of them would fail a row.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Board_haptics_play_only_with_the_setting_present_and_on(bool withSetting, bool settingOn, bool plays)
    {
        var caller = Start(withSetting, settingOn);

        VibrationManager.TapIfEnabled(caller);
        VibrationManager.SoftPatternIfEnabled(caller);

        Assert.Equal(plays, VibrationManager.BoardHapticsOn);
        // Two, because the tap and the soft pattern each make one request when haptics are on.
        Assert.Equal(plays ? 2 : 0, _host!.Vibration.Played.Count);
    }

    [Fact]
    public void The_tap_and_the_soft_pattern_are_requested_at_once()
    {
        // With no VibManager in the scene these calls still vibrate: only the IfEnabled variants
        // consult the setting.
        var caller = Start(withSetting: false);

        VibrationManager.VibrateOnce(caller);
        VibrationManager.VibrateSoftPattern(caller);

        // No frame has run: both requests were made inside the calls.
        Assert.Equal([40L], _host!.Vibration.Played[0]);
        // The log line below must show the same eight values, so a change to the pattern has to be
        // made in both assertions.
        Assert.Equal([0L, 40, 80, 40, 80, 40, 80, 40], _host.Vibration.Played[1]);
        Assert.True(_host.Log.Contains(LogLevel.Info, "[Vibration] pattern [0, 40, 80, 40, 80, 40, 80, 40] repeat -1"));
    }

    [Fact]
    public void Without_a_component_to_play_on_nothing_vibrates()
    {
        // The setting is present and on, which leaves the missing component as the only reason for
        // TapIfEnabled to stay silent.
        var caller = Start(withSetting: true);
        EngineObject.DestroyImmediate(caller.GameObject);

        // Covers both forms of a missing component: a reference whose object has been destroyed,
        // and a plain null.
        Assert.Null(VibrationManager.VibrateOnce(caller));
        Assert.Null(VibrationManager.TapIfEnabled(null));
        Assert.Empty(_host!.Vibration.Played);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[VibrationManager] No component to play the vibration on"));
    }
}

public sealed class MeshOutlineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_outline_shows_while_the_component_is_on()
    {
        var body = new GameObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        // The renderer has to be on the object first: the outline is applied as the component is
        // added, and no frame runs before the assertions.
        var outline = body.AddComponent<MeshOutline>();

        Assert.True(renderer.Outlined);
        Assert.Equal(1.03f, renderer.OutlineScale);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), renderer.OutlineColor);

        outline.Enabled = false;
        Assert.False(renderer.Outlined);

        // Changed while the outline is off; switching it on applies the new colour without a call
        // to ApplySettings.
        outline.outlineColor = Color.White;
        outline.Enabled = true;
        Assert.True(renderer.Outlined);
        Assert.Equal(Color.White, renderer.OutlineColor);

        // Removing the component while it is on must clear the outline too, not just switching it
        // off.
        EngineObject.DestroyImmediate(outline);
        Assert.False(renderer.Outlined);
    }

    /// <summary>
    /// 1.1 passes through unchanged, while 0.9 is raised to 1, since a smaller hull would lie
    /// inside the mesh.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 1.1f)]
    [InlineData(0.9f, 1f)]
    public void The_hull_is_never_smaller_than_the_mesh(float setting, float applied)
    {
        var body = new GameObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        var outline = body.AddComponent<MeshOutline>();

        outline.outlineScale = setting;
        // The component was already applied with its default scale when added, so the new value is
        // pushed to the renderer by this call.
        outline.ApplySettings();

        Assert.Equal(applied, renderer.OutlineScale);
    }

    [Fact]
    public void Without_a_mesh_renderer_the_outline_warns_once_and_switches_itself_off()
    {
        var empty = new GameObject("Empty");
        var outline = empty.AddComponent<MeshOutline>();
        _host.Step();

        Assert.False(outline.Enabled);
        Assert.Null(outline.srcRenderer);
        // Exactly one warning may exist after both the creation and a full frame, so a component
        // that warned again on its first frame would fail here.
        Assert.Single(_host.Log.Lines(LogLevel.Warning), l => l == "[Empty] MeshOutline: Không thấy SkinnedMeshRenderer hoặc MeshRenderer.");
        Assert.Equal(0, empty.Transform.ChildCount);
    }
}

public sealed class ParticleDirectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The direction's length does not matter unless it is nearly zero: 3 along z gives 12, and (1,
    /// 0, 1) gives 12 / √2 = 8.485281 on each axis. A length of 0.000001 counts as zero and stops
    /// the particles.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.000001f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 12f)]
    [InlineData(-2f, 0f, 0f, -12f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 8.485281f, 0f, 8.485281f)]
    public void Particles_are_steered_at_twelve_units_per_second_and_stopped_by_a_zero_direction(
        float x, float y, float z, float vx, float vy, float vz)
    {
        // The system sits below the component's object, which finds it when created.
        var burst = new GameObject("Burst");
        var ps = new GameObject("Sparks", burst.Transform).AddComponent<ParticleSystem>();
        // Start speed, gravity and emission are all zeroed, so the steering alone moves the
        // particle, and the one emitted by hand is Particles[0].
        ps.Main.StartSpeed = 0f;
        ps.Main.GravityModifier = 0f;
        ps.Emission.RateOverTime = 0f;
        var steer = burst.AddComponent<SetVelocityDirection>();

        steer.SetDirection(new Vector3(x, y, z));
        ps.Emit(new EmitParams { Position = Vector3.Zero, Velocity = Vector3.Zero }, 1);
        ps.Simulate(0.5f);

        Assert.Same(ps, steer.ps);
        Assert.True(ps.VelocityOverLifetime.Enabled);
        Assert.Equal(ParticleSimulationSpace.World, ps.VelocityOverLifetime.Space);
        // Half a second at the steered velocity, whatever the system's own space.
        var moved = ps.GetWorldPosition(ps.Particles[0]) - ps.Transform.Position;
        // At 12 units per second, half a second moves the particle 6 units; the tolerance absorbs
        // float error.
        Assert.True(Vector3.Distance(new Vector3(vx, vy, vz) * 0.5f, moved) < 1e-3f, $"{moved}");
    }
}

public sealed class DebugBoxTests
{
    [Fact]
    public void A_debug_box_is_drawn_as_its_twelve_edges_between_its_corners()
    {
        var lines = new List<DebugLine>();
        DebugExtension.LineSink = lines.Add;
        try
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            DebugExtension.DebugBox(new Vector3(1f, 0f, 0f), new Vector3(2f, 4f, 6f), turn, Color.Red, 3f);
        }
        finally
        {
            // Runs even if DebugBox throws; a sink left in place would go on collecting lines
            // drawn by other tests.
            DebugExtension.LineSink = null;
        }

        Assert.Equal(12, lines.Count);
        Assert.All(lines, l => Assert.Equal((Color.Red, 3f), (l.Color, l.Duration)));
        // Turned a quarter round, the box spans 6 along x and 2 along z; four edges of each length 2, 4 and 6.
        var lengths = lines.Select(l => MathF.Round(Vector3.Distance(l.From, l.To), 3)).Order().ToArray();
        Assert.Equal([2f, 2f, 2f, 2f, 4f, 4f, 4f, 4f, 6f, 6f, 6f, 6f], lengths);
        var ends = lines.SelectMany(l => new[] { l.From, l.To }).ToArray();
        // The ends must also be real corners, which lengths alone would not prove. Half of each
        // turned extent is added to the centre: x is 1 ± 3, so -2 or 4, z is ±1 and y is ±2.
        Assert.All(ends, p => Assert.Equal(3f, MathF.Abs(p.X - 1f), 3));
        Assert.All(ends, p => Assert.Equal(1f, MathF.Abs(p.Z), 3));
        Assert.All(ends, p => Assert.Equal(2f, MathF.Abs(p.Y), 3));
    }
}
