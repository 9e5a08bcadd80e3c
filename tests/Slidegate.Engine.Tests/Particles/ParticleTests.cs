/*
 * Runs particle systems in a headless host and checks emission, motion, collision, appearance and
 * the end of their life. Spawn builds a quiet system through a template and lets the test change
 * its settings; Burst does the same with one burst at time zero. A burst comes out during a host
 * step and its particles have age 0 after it, so tests that measure age or motion take one step
 * first. Emit and Simulate act on a system directly, without a host step.
 */
using Slidegate.Engine.Tests.Physics;

namespace Slidegate.Engine.Tests.Particles;

public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// The collision test looks up "Floor" by name, so the layer names have to be defined
    /// beforehand.
    /// </summary>
    public ParticleTests() => TestLayers.Define();

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A still, non-looping one-second system: no shape, no speed, no rate; the test adds what it needs.</summary>
    private static ParticleSystem Spawn(Action<ParticleSystem> configure, Vector3 position = default)
    {
        // The factory passes the component out through this captured variable, so Instantiate must
        // have run the factory before Spawn returns; otherwise the caller would get null.
        ParticleSystem? made = null;
        var template = new Template("fx", () =>
        {
            var go = new GameObject("fx");
            var ps = go.AddComponent<ParticleSystem>();
            ps.Main.Loop = false;
            ps.Main.Duration = 1f;
            ps.Main.StartLifetime = 1f;
            ps.Main.StartSpeed = 0f;
            ps.Main.StartSize = 0.2f;
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Emission.RateOverTime = 0f;
            ps.Shape.Enabled = false;
            // Runs after the defaults above, so a test can override each of them.
            configure(ps);
            made = ps;
            return go;
        });
        EngineObject.Instantiate(template, position, Quaternion.Identity);
        return made!;
    }

    private static ParticleSystem Burst(int count, Action<ParticleSystem>? configure = null, Vector3 position = default) =>
        Spawn(ps =>
        {
            ps.Emission.SetBursts(new ParticleBurst(0f, count));
            configure?.Invoke(ps);
        }, position);

    [Theory]
    [InlineData(30, 1, 1000, 30)]
    [InlineData(30, 2, 1000, 60)]
    [InlineData(30, 1, 12, 12)]
    public void A_burst_emits_its_count_up_to_the_maximum(int count, int cycles, int max, int expected)
    {
        var ps = Spawn(p =>
        {
            // The cycles are 0.02 seconds apart, so two of them fit into the 0.1 seconds stepped
            // and give 30 + 30 = 60. With a maximum of 12, a burst of 30 is cut to 12.
            p.Emission.SetBursts(new ParticleBurst(0f, count, cycles, 0.02f));
            p.Main.MaxParticles = max;
        });
        _host.StepSeconds(0.1f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_burst_repeats_every_cycle_at_its_time()
    {
        var ps = Spawn(p =>
        {
            p.Main.Loop = true;
            p.Main.StartLifetime = 0.3f;
            p.Emission.SetBursts(new ParticleBurst(0.5f, 5));
        });
        var seen = new List<int>();
        // Bursts fall at 0.5 and 1.5 seconds and live for 0.3. So there are none at 0.45, five at
        // 0.6, none at 1.0 because the first five died near 0.8, and five again at 1.6. The small
        // tolerance in the loop keeps rounding in the summed time from adding a frame.
        foreach (var until in new[] { 0.45, 0.6, 1.0, 1.6 })
        {
            while (_host.World.Time.UnscaledTime < until - 1e-6) _host.Step();
            seen.Add(ps.ParticleCount);
        }
        Assert.Equal([0, 5, 0, 5], seen);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_system_stops()
    {
        var ps = Burst(10, p => p.Main.StartLifetime = 0.5f);
        _host.StepSeconds(0.4f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsSystemAlive());

        _host.StepSeconds(0.7f); // past the particles' lifetime and the one-second cycle
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsSystemAlive());
        Assert.True(ps.IsStopped);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Gravity_pulls_particles_down_by_the_modifier(float modifier)
    {
        var ps = Burst(4, p =>
        {
            p.Main.GravityModifier = modifier;
            p.Main.StartLifetime = 5f;
        }, new Vector3(1, 10, 2));
        // The burst is born in this step, so the second that follows is a full second of falling.
        _host.Step();
        _host.StepSeconds(1f);

        foreach (var p in ps.Particles)
        {
            Assert.Equal(-9.81f * modifier, p.Velocity.Y, 2);
            // A fall from rest covers half of 9.81, or 4.905 units, in the first second, times the
            // modifier: about 12.26 for 2.5. The band of 5 percent leaves room for the error of
            // moving in whole frames.
            Assert.InRange(10f - p.Position.Y, 0.95f * 4.905f * modifier, 1.05f * 4.905f * modifier);
            Assert.Equal(1f, p.Position.X, 5);
            Assert.Equal(2f, p.Position.Z, 5);
        }
    }

    [Theory]
    [InlineData(ParticleCollisionType.Planes, 0f)]
    [InlineData(ParticleCollisionType.World, 0f)]
    [InlineData(ParticleCollisionType.Planes, 1f)]
    [InlineData(ParticleCollisionType.World, 1f)]
    public void Floor_collision_keeps_particles_above_the_floor(ParticleCollisionType type, float lifetimeLoss)
    {
        // Planes take the floor from AddFloor below, while World needs a real collider. The box is
        // 1 high and centred at -0.5, so its top lies at y = 0, level with the plane, and both
        // types share the same limits.
        if (type == ParticleCollisionType.World)
        {
            var floor = new GameObject("floor") { Layer = TestLayers.Floor };
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        }
        var ps = Burst(20, p =>
        {
            p.Main.StartLifetime = 3f;
            p.Main.GravityModifier = 1f;
            p.Shape.Enabled = true;
            p.Shape.ShapeType = ParticleShapeType.Sphere;
            p.Shape.Radius = 0.5f;
            p.Collision.Enabled = true;
            p.Collision.Type = type;
            p.Collision.AddFloor(0f);
            p.Collision.CollidesWith = LayerMask.GetMask("Floor");
            p.Collision.Bounce = 0.5f;
            p.Collision.Dampen = 0.1f;
            p.Collision.LifetimeLoss = lifetimeLoss;
        }, new Vector3(0, 2, 0));

        var lowest = float.MaxValue;
        var rose = false;
        for (var frame = 0; frame < 120; frame++)
        {
            _host.Step();
            foreach (var p in ps.Particles)
            {
                // Measures the underside, the centre less half the size, so a particle whose
                // centre stays above the floor can still fail.
                lowest = MathF.Min(lowest, p.Position.Y - p.Size * 0.5f);
                // Particles start with no speed and gravity pulls down, so only a bounce can give
                // an upward velocity.
                rose |= p.Velocity.Y > 0f;
            }
            if (frame == 20) Assert.Equal(20, ps.ParticleCount); // still falling
        }

        Assert.True(lowest >= -1e-4f, $"a particle sank to {lowest}");
        if (lifetimeLoss >= 1f)
        {
            Assert.Equal(0, ps.ParticleCount); // every particle spent its life on the first contact
        }
        else
        {
            Assert.Equal(20, ps.ParticleCount);
            Assert.True(rose, "no particle bounced");
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.35f, 1f, 1f, 1f, 0.65f)]
    [InlineData(0.5f, 0.7692f, 0.7692f, 1f, 0.5f)]
    public void Colour_and_size_follow_the_particle_life(float age, float r, float g, float b, float a)
    {
        var ps = Burst(3, p =>
        {
            p.Main.StartLifetime = 1f;
            p.ColorOverLifetime.Enabled = true;
            // Age 0.5 lies (0.5 - 0.35) / 0.65 = 0.2308 of the way from the white key to the blue
            // one, which leaves red and green at 0.7692. Alpha has its own keys and falls evenly,
            // so it is 0.5 there.
            p.ColorOverLifetime.Color = new Gradient(
                [new(new Color(1, 0, 0), 0f), new(Color.White, 0.35f), new(new Color(0, 0, 1), 1f)],
                [new(1f, 0f), new(0f, 1f)]);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = MinMaxCurve.Line(1f, 0f);
        });
        _host.Step(); // born this frame at age 0
        // Ages 0, 0.35 and 0.5 are whole multiples of the 0.05 second step, so the particles land
        // on the tested age instead of passing it.
        _host.StepSeconds(age, 0.05f);

        foreach (var p in ps.Particles)
        {
            Assert.Equal(age, p.Age, 3);
            Assert.Equal(r, p.Color.R, 3);
            Assert.Equal(g, p.Color.G, 3);
            Assert.Equal(b, p.Color.B, 3);
            Assert.Equal(a, p.Color.A, 3);
            Assert.Equal(0.2f * (1f - age), p.Size, 3);
        }
    }

    [Theory]
    [InlineData(false, false, true)]  // a single cycle ends by itself
    [InlineData(true, true, true)]    // a looping system ends once stopped
    [InlineData(true, false, false)]  // a looping system never ends
    public void Stop_action_destroy_removes_the_object_when_the_last_particle_is_gone(bool loop, bool stop, bool destroyed)
    {
        var ps = Burst(5, p =>
        {
            p.Main.Loop = loop;
            p.Main.Duration = 0.1f;
            p.Main.StartLifetime = 0.3f;
            p.Main.StopAction = ParticleStopAction.Destroy;
        });
        var stoppedEvents = 0;
        ps.Stopped += _ => stoppedEvents++;
        // By now the 0.1 second cycle is over, but particles that live 0.3 seconds remain, so the
        // object must still exist in each case.
        _host.StepSeconds(0.2f);
        Assert.True(ps.GameObject.Exists());
        if (stop) ps.Stop();

        // After a stop at 0.2 seconds the youngest particles are gone by about 0.5, well before
        // this wait ends at 0.7. An unstopped loop keeps emitting and so keeps its object.
        _host.StepSeconds(0.5f);

        Assert.Equal(destroyed, !ps.GameObject.Exists());
        // The event comes once with the destruction, and not at all for the loop that runs on.
        Assert.Equal(destroyed ? 1 : 0, stoppedEvents);
    }

    [Fact]
    public void Unscaled_systems_run_at_time_scale_zero()
    {
        _host.World.Time.TimeScale = 0f;
        var unscaled = Burst(6, p => p.Main.UseUnscaledTime = true);
        var scaled = Burst(6);

        _host.StepSeconds(0.5f);

        Assert.Equal(6, unscaled.ParticleCount);
        // The particles are born at age 0 in the first frame and age only in the later ones, hence
        // one frame less than the time stepped.
        Assert.Equal(0.5f - HeadlessHost.DefaultFrameSeconds, unscaled.Particles[0].Age, 3);
        // At time scale zero even a burst due at time 0 is held back, because the scaled system
        // never advances.
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(0f, scaled.PlaybackTime);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 3f)]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Burst(2, p => p.Main.SimulationSpace = space);
        _host.Step();
        // The emitter moves only after the particles exist, so the result shows whether they are
        // tied to it.
        ps.Transform.Position = new Vector3(3, 0, 0);
        _host.Step();

        // A local particle is read through the emitter's current transform and lands at x = 3; a
        // world particle stays at its birthplace, x = 0.
        foreach (var p in ps.Particles) Assert.Equal(expectedX, ps.GetWorldPosition(p).X, 5);
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Hemisphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shapes_emit_inside_their_volume_in_their_direction(ParticleShapeType shape)
    {
        var ps = Spawn(p =>
        {
            p.Shape.Enabled = true;
            p.Shape.ShapeType = shape;
            p.Shape.Radius = 2f;
            p.Shape.Angle = 30f;
            // The box takes its extent from the scale, so (4, 2, 1) gives the half extents 2, 1
            // and 0.5 checked below. The other shapes use the radius and keep a scale of one.
            p.Shape.Scale = shape == ParticleShapeType.Box ? new Vector3(4, 2, 1) : Vector3.One;
            p.Main.StartSpeed = 1f;
        });
        // Emits without a host step, so the positions and velocities read below are those at
        // birth.
        ps.Emit(200);

        foreach (var p in ps.Particles)
        {
            var at = p.Position;
            var dir = p.Velocity;
            Assert.Equal(1f, dir.Length(), 4);
            switch (shape)
            {
                case ParticleShapeType.Sphere:
                    Assert.True(at.Length() <= 2.0001f);
                    // The direction must point outward from the centre, along the particle's own
                    // position.
                    Assert.True(Vector3.Dot(Vector3.Normalize(at), dir) > 0.9999f);
                    break;
                case ParticleShapeType.Hemisphere:
                    Assert.True(at.Length() <= 2.0001f && at.Z >= 0f);
                    break;
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, at.Z);
                    Assert.True(new Vector2(at.X, at.Y).Length() <= 2.0001f);
                    // Within 30 degrees of the axis a unit direction has a z of at least cos 30°,
                    // about 0.866.
                    Assert.True(dir.Z >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
                    break;
                case ParticleShapeType.Box:
                    Assert.True(MathF.Abs(at.X) <= 2f && MathF.Abs(at.Y) <= 1f && MathF.Abs(at.Z) <= 0.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
            }
        }
    }

    [Fact]
    public void Hand_emitted_particles_keep_the_values_given()
    {
        var ps = Spawn(p =>
        {
            p.Shape.Enabled = true;
            p.Shape.ShapeType = ParticleShapeType.Box;
            p.Shape.Position = new Vector3(0, 5, 0);
            // A scale of zero shrinks the box to a single point, so the shape adds exactly (0, 5,
            // 0) with no random part.
            p.Shape.Scale = Vector3.Zero;
        });
        var shard = new EmitParams
        {
            Position = new Vector3(1, 2, 3),
            Velocity = new Vector3(0, 4, 0),
            StartLifetime = 0.4f,
            StartSize = 0.25f,
            StartColor = new Color(0.7f, 0.88f, 1f),
        };
        // The shape is enabled but leaves this particle's position alone. Only the second one asks
        // for it and moves from (1, 2, 3) to (1, 7, 3).
        ps.Emit(shard, 1);
        ps.Emit(shard with { ApplyShapeToPosition = true }, 1);

        var given = ps.Particles[0];
        Assert.Equal(new Vector3(1, 2, 3), given.Position);
        Assert.Equal(new Vector3(0, 4, 0), given.Velocity);
        Assert.Equal(0.4f, given.StartLifetime);
        Assert.Equal(0.25f, given.Size);
        Assert.Equal(new Color(0.7f, 0.88f, 1f), given.Color);
        Assert.Equal(new Vector3(1, 7, 3), ps.Particles[1].Position);
    }

    [Fact]
    public void The_play_length_is_the_duration_and_the_longest_start_lifetime_of_the_longest_system_below()
    {
        var ps = Burst(20, p =>
        {
            p.Main.Duration = 0.3f;
            // The larger bound counts although it is given first: 0.3 + 0.7 = 1.
            p.Main.StartLifetime = MinMaxCurve.Between(0.7f, 0.4f);
        });
        Assert.Equal(1f, ps.PlayLength(), 5);

        var child = new GameObject("Trail", ps.Transform).AddComponent<ParticleSystem>();
        child.Main.Duration = 0.5f;
        // The curve peaks at 0.6 and the multiplier of 2 makes that 1.2, so the child needs 0.5 +
        // 1.2 = 1.7 seconds and outlasts its parent's 1.
        child.Main.StartLifetime = new MinMaxCurve(2f, MinMaxCurve.Line(0.2f, 0.6f).CurveMax!);
        Assert.Equal(1.7f, ps.PlayLength(), 5);
        Assert.Equal(1f, ps.PlayLength(withChildren: false), 5);

        // Played out, not one particle outlives it.
        ps.Play();
        ps.Simulate(1f + 1e-3f);
        Assert.Equal(0, ps.ParticleCount);
    }
}
