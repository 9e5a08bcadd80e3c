/*
 * Ages, moves, collides and emits the particles held in the first _count slots of _particles, one
 * Step at a time. Step updates the living particles, then emits new ones, so newborns wait for the
 * next step to move, and last settles whether the stop action is due. The motion and collision
 * passes both compact the array in place, keeping survivors in order, with _previous parallel to
 * it between the two. Over-lifetime random bounds are resolved by hashing the particle's seed, so
 * a pick holds for life.
 */
namespace Slidegate.Engine;

public sealed partial class ParticleSystem
{
    // Salts that give each particle its own fixed pick between random bounds, per setting.
    private const uint GravitySalt = 0x9E3779B9u;
    private const uint SizeSalt = 0x85EBCA6Bu;
    /// <summary>
    /// The velocity, force and rotation salts are also used with 1 and 2 added, one value per axis,
    /// so a new salt must not fall within those ranges.
    /// </summary>
    private const uint VelocitySalt = 0xC2B2AE35u;
    private const uint ForceSalt = 0x27D4EB2Fu;
    private const uint RotationSalt = 0x165667B1u;
    private const uint BounceSalt = 0xD3A2646Cu;
    private const uint DampenSalt = 0xFD7046C5u;
    private const uint LossSalt = 0xB55A4F09u;

    /// <summary>One simulation step of <paramref name="deltaSeconds"/> (already the game or real delta).</summary>
    internal void Step(float deltaSeconds)
    {
        var dt = deltaSeconds * Main.SimulationSpeed;
        // Written as a negation so that a NaN delta is turned away along with zero and negative
        // ones. A stopped system still gets through, which lets particles left over from Stop live
        // out their time.
        if (!(dt > 0f) || _state == PlayState.Paused) return;

        UpdateParticles(dt);
        if (_state == PlayState.Playing && _emitting) AdvanceEmission(dt);
        if (_state == PlayState.Playing && !_emitting && _count == 0) _state = PlayState.Stopped;
        if (_stopPending && _state == PlayState.Stopped && _count == 0)
        {
            // Cleared before the action runs, because a Stopped handler may call Play, which sets
            // it again for the new play; clearing it afterwards would lose that play's stop.
            _stopPending = false;
            RunStopAction();
        }
    }

    private void RunStopAction()
    {
        Stopped?.Invoke(this);
        switch (Main.StopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }

    // ---- emission ----

    private void AdvanceEmission(float dt)
    {
        var duration = MathF.Max(Main.Duration, 0.01f);
        var remaining = dt;
        // Splits the step at cycle ends: with a duration of 1, a playback time of 0.9 and a step
        // of 0.3, a looping system covers 0.9 to 1 and then 0 to 0.2. After 10,000 slices,
        // whatever is left of the step is dropped.
        for (var guard = 0; guard < 10_000 && remaining > 0f && _emitting; guard++)
        {
            var from = _playbackTime;
            // The inner Max gives an empty slice when Duration was lowered below the playback
            // time, so the cycle simply ends.
            var slice = MathF.Min(remaining, MathF.Max(0f, duration - from));
            var to = from + slice;
            if (Emission.Enabled)
            {
                var rate = Emission.RateOverTime;
                // The fraction carries over: 10 per second at steps of 0.04 s adds 0.4 each, so
                // the carry runs 0.4, 0.8, 1.2, and the third step emits one and keeps 0.2.
                _emitCarry += MathF.Max(0f, rate.Evaluate(from / duration, Pick(rate))) * slice;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
                FireBursts(from, to, duration);
            }
            // Moved only after emitting, so EmitOne reads the start-value curves at the start of
            // the slice.
            _playbackTime = to;
            remaining -= slice;
            if (_playbackTime < duration) continue;
            if (Main.Loop)
            {
                _playbackTime = 0f;
            }
            else
            {
                _playbackTime = duration;
                _emitting = false;
            }
        }
    }

    /// <summary>Bursts due in [from, to) of the current cycle.</summary>
    private void FireBursts(float from, float to, float duration)
    {
        var bursts = Emission.Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            var cycles = Math.Max(1, burst.Cycles);
            for (var k = 0; k < cycles; k++)
            {
                var at = burst.Time + k * MathF.Max(0f, burst.Interval);
                // The open upper end keeps a burst on a slice border from firing twice: one at 0.5
                // skips the slice 0.4 to 0.5 and fires in 0.5 to 0.6. One due at the duration or
                // later does not fire.
                if (at < from || at >= to) continue;
                var count = (int)MathF.Round(burst.Count.Evaluate(from / duration, Pick(burst.Count)), MidpointRounding.ToEven);
                Emit(count);
            }
        }
    }

    private float Pick(in MinMaxCurve curve) => curve.IsRandom ? Random.Value : 0.5f;

    private IRandom Random => GameObject.World.Services.Random;

    /// <summary>
    /// Returns false only when the system is full, which ends the loops in Emit. A position or
    /// velocity given in the EmitParams is taken as already being in simulation space.
    /// </summary>
    private bool EmitOne(EmitParams? emit)
    {
        var max = Math.Max(0, Main.MaxParticles);
        if (_count >= max) return false;

        var random = Random;
        var t = Main.Duration > 0f ? Math.Clamp(_playbackTime / Main.Duration, 0f, 1f) : 0f;
        Shape.Sample(random, out var shapePosition, out var direction);

        var startLifetime = emit?.StartLifetime ?? Main.StartLifetime.Evaluate(t, Pick(Main.StartLifetime));
        if (!(startLifetime > 0f)) return true; // born dead: nothing to add
        var speed = Main.StartSpeed.Evaluate(t, Pick(Main.StartSpeed));
        var size = emit?.StartSize ?? Main.StartSize.Evaluate(t, Pick(Main.StartSize));
        var color = emit?.StartColor ?? Main.StartColor.Evaluate(Main.StartColor.IsRandom ? random.Value : 0.5f);

        Vector3 position;
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            var rotation = Transform.Rotation;
            var offset = Vector3.Transform(shapePosition * EmissionScale(), rotation);
            // Only turned, not scaled like the offset, so the emitter's scale leaves the start
            // speed alone.
            direction = Vector3.Transform(direction, rotation);
            position = emit?.Position is { } p ? p + (emit.Value.ApplyShapeToPosition ? offset : Vector3.Zero) : Transform.Position + offset;
        }
        else
        {
            position = emit?.Position is { } p ? p + (emit.Value.ApplyShapeToPosition ? shapePosition : Vector3.Zero) : shapePosition;
        }

        EnsureCapacity(_count + 1, max);
        var particle = new Particle
        {
            Position = position,
            Velocity = emit?.Velocity ?? direction * speed,
            StartSize = size,
            StartColor = color,
            StartLifetime = startLifetime,
            RemainingLifetime = startLifetime,
            RandomSeed = (uint)random.Range(0, int.MaxValue),
        };
        // Gives the particle a size and colour before its first update; it reads RandomSeed, which
        // must be set by now.
        ApplyLook(ref particle, 0f);
        if (RotationOverLifetime.Enabled) particle.AngularVelocity3D = AngularVelocity(particle, 0f);
        _particles[_count++] = particle;
        return true;
    }

    private Vector3 EmissionScale() => Main.ScalingMode == ParticleScalingMode.Local ? Transform.LocalScale : Transform.LossyScale;

    private void EnsureCapacity(int needed, int max)
    {
        if (_particles.Length >= needed) return;
        var size = Math.Min(max, Math.Max(16, _particles.Length * 2));
        Array.Resize(ref _particles, Math.Max(size, needed));
    }

    // ---- per-particle update ----

    private void UpdateParticles(float dt)
    {
        if (_count == 0) return;
        var local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        var rotation = Transform.Rotation;
        var toLocal = Quaternion.Inverse(rotation);
        var gravity = PhysicsScene.For(GameObject.World).Gravity;
        // Gravity is a world vector, so a turned emitter needs it turned back for local particles
        // to fall the world's way.
        if (local) gravity = Vector3.Transform(gravity, toLocal);
        var collide = Collision.Enabled;
        if (collide && _previous.Length < _particles.Length) Array.Resize(ref _previous, _particles.Length);

        // Motion first; collisions afterwards, once the stretch the particles cover this step is known.
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f) continue;
            var t = p.NormalizedAge;

            var gravityModifier = Main.GravityModifier.Evaluate(t, Hash01(p.RandomSeed, GravitySalt));
            if (gravityModifier != 0f) p.Velocity += gravity * (gravityModifier * dt);
            if (ForceOverLifetime.Enabled)
                p.Velocity += ToSimulation(Vector(ForceOverLifetime.X, ForceOverLifetime.Y, ForceOverLifetime.Z, t, p.RandomSeed, ForceSalt),
                    ForceOverLifetime.Space, rotation, toLocal) * dt;
            p.AnimatedVelocity = VelocityOverLifetime.Enabled
                ? ToSimulation(Vector(VelocityOverLifetime.X, VelocityOverLifetime.Y, VelocityOverLifetime.Z, t, p.RandomSeed, VelocitySalt),
                    VelocityOverLifetime.Space, rotation, toLocal)
                : Vector3.Zero;

            // Stored at the survivor's new index so that it still matches _particles when
            // CollideAll reads it.
            if (collide) _previous[kept] = p.Position;
            p.Position += (p.Velocity + p.AnimatedVelocity) * dt;

            if (RotationOverLifetime.Enabled)
            {
                p.AngularVelocity3D = AngularVelocity(p, t);
                p.Rotation3D += p.AngularVelocity3D * dt;
            }
            // With collisions on, the look waits for CollideAll, as a contact can take lifetime
            // and so change the age at which the curves are read.
            if (!collide) ApplyLook(ref p, p.NormalizedAge);
            _particles[kept++] = p;
        }
        _count = kept;
        if (collide) CollideAll(local, rotation, toLocal);
    }

    private void CollideAll(bool local, Quaternion rotation, Quaternion toLocal)
    {
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var fromWorld = local && Matrix4x4.Invert(toWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var world = Collision.Type == ParticleCollisionType.World;
        if (world) GatherCollisionCandidates(local, toWorld);

        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            if (!Collide(ref p, _previous[i], local, toWorld, fromWorld, rotation, toLocal)) continue;
            ApplyLook(ref p, p.NormalizedAge);
            _particles[kept++] = p;
        }
        _count = kept;
        _candidates?.Clear();
    }

    /// <summary>The colliders near this step's particle paths, so each particle tests only those.</summary>
    private void GatherCollisionCandidates(bool local, in Matrix4x4 toWorld)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var largest = 0f;
        for (var i = 0; i < _count; i++)
        {
            var a = local ? Vector3.Transform(_previous[i], toWorld) : _previous[i];
            var b = local ? Vector3.Transform(_particles[i].Position, toWorld) : _particles[i].Position;
            min = Vector3.Min(min, Vector3.Min(a, b));
            max = Vector3.Max(max, Vector3.Max(a, b));
            largest = MathF.Max(largest, _particles[i].Size);
        }
        // Grows the box by the largest particle radius, since Collide casts that far past the
        // path: size 2 with RadiusScale 1 adds 1, plus 0.001 of slack.
        var margin = new Vector3(largest * 0.5f * MathF.Max(0f, Collision.RadiusScale) + 1e-3f);
        _candidates ??= [];
        PhysicsScene.For(GameObject.World).GatherNear(min - margin, max + margin, Collision.CollidesWith, _candidates);
    }

    private void ApplyLook(ref Particle p, float t)
    {
        p.Size = SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Size.Evaluate(t, Hash01(p.RandomSeed, SizeSalt)) : p.StartSize;
        p.Color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(t) : p.StartColor;
    }

    private Vector3 AngularVelocity(in Particle p, float t)
    {
        var m = RotationOverLifetime;
        // Z uses the third salt even without SeparateAxes, so switching that on leaves a
        // particle's Z pick unchanged.
        var z = m.Z.Evaluate(t, Hash01(p.RandomSeed, RotationSalt + 2));
        if (!m.SeparateAxes) return new Vector3(0f, 0f, z);
        return new Vector3(
            m.X.Evaluate(t, Hash01(p.RandomSeed, RotationSalt)),
            m.Y.Evaluate(t, Hash01(p.RandomSeed, RotationSalt + 1)),
            z);
    }

    private static Vector3 Vector(in MinMaxCurve x, in MinMaxCurve y, in MinMaxCurve z, float t, uint seed, uint salt) => new(
        x.Evaluate(t, Hash01(seed, salt)),
        y.Evaluate(t, Hash01(seed, salt + 1)),
        z.Evaluate(t, Hash01(seed, salt + 2)));

    private Vector3 ToSimulation(Vector3 v, ParticleSimulationSpace space, Quaternion rotation, Quaternion toLocal)
    {
        if (space == Main.SimulationSpace) return v;
        return space == ParticleSimulationSpace.World ? Vector3.Transform(v, toLocal) : Vector3.Transform(v, rotation);
    }

    /// <summary>Keeps the particle out of the collision surfaces; false when the contact killed it.</summary>
    private bool Collide(ref Particle p, Vector3 previous, bool local, in Matrix4x4 toWorld, in Matrix4x4 fromWorld,
        Quaternion rotation, Quaternion toLocal)
    {
        var from = local ? Vector3.Transform(previous, toWorld) : previous;
        var to = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        var velocity = local ? Vector3.Transform(p.Velocity, rotation) : p.Velocity;
        // Size is still the one from the last ApplyLook, before this step's motion, and the same
        // one GatherCollisionCandidates measured.
        var radius = MathF.Max(0f, p.Size * 0.5f * Collision.RadiusScale);
        var hit = false;

        if (Collision.Type == ParticleCollisionType.Planes)
        {
            var planes = Collision.Planes;
            for (var i = 0; i < planes.Count; i++)
            {
                var plane = planes[i];
                var distance = Plane.DotCoordinate(plane, to);
                if (distance >= radius) continue;
                // With a radius of 0.5 and a distance of 0.2 the particle is pushed out by 0.3,
                // which relies on unit normals. Later planes test the corrected position.
                to += plane.Normal * (radius - distance);
                velocity = Bounce(velocity, plane.Normal, p.RandomSeed, p.NormalizedAge);
                hit = true;
            }
        }
        else
        {
            var path = to - from;
            var length = path.Length();
            if (length > 1e-7f)
            {
                var dir = path / length;
                if (_candidates is { Count: > 0 } && PhysicsScene.RaycastAmong(_candidates, from, dir, length + radius, out var h))
                {
                    // Stops one radius short of the hit: at distance 1 and radius 0.25 it moves
                    // 0.75. The Max keeps a hit nearer than the radius from moving it backwards.
                    to = from + dir * MathF.Max(0f, h.Distance - radius);
                    velocity = Bounce(velocity, h.Normal, p.RandomSeed, p.NormalizedAge);
                    hit = true;
                }
            }
        }

        if (!hit) return true;
        var loss = Collision.LifetimeLoss.Evaluate(p.NormalizedAge, Hash01(p.RandomSeed, LossSalt));
        // The loss is a share of the whole start lifetime, not of what is left: 0.2 of 5 s takes 1
        // s, once per step however many planes were touched.
        p.RemainingLifetime -= p.StartLifetime * loss;
        if (p.RemainingLifetime <= 0f) return false;
        if (Collision.MinKillSpeed > 0f && velocity.Length() < Collision.MinKillSpeed) return false;

        p.Position = local ? Vector3.Transform(to, fromWorld) : to;
        p.Velocity = local ? Vector3.Transform(velocity, toLocal) : velocity;
        return true;
    }

    private Vector3 Bounce(Vector3 velocity, Vector3 normal, uint seed, float t)
    {
        var into = Vector3.Dot(velocity, normal);
        if (into >= 0f) return velocity; // already leaving the surface
        var bounce = Collision.Bounce.Evaluate(t, Hash01(seed, BounceSalt));
        var dampen = Math.Clamp(Collision.Dampen.Evaluate(t, Hash01(seed, DampenSalt)), 0f, 1f);
        var tangent = velocity - normal * into;
        // Turns the inward part around and scales it by bounce, then dampens everything. Velocity
        // (3, -4, 0) on a floor with normal (0, 1, 0) has into -4 and tangent (3, 0, 0); bounce
        // 0.5 gives (3, 2, 0), and dampen 0.1 leaves (2.7, 1.8, 0).
        return (tangent - normal * (into * bounce)) * (1f - dampen);
    }

    /// <summary>A fixed number in [0, 1) from a particle's seed and a salt.</summary>
    private static float Hash01(uint seed, uint salt)
    {
        var h = seed ^ salt;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        // The top 24 bits fit a float exactly, so the largest result is 16777215/16777216 and
        // stays below 1.
        return (h >> 8) * (1f / 16777216f);
    }
}
