namespace Slidegate.Engine;

/// <summary>
/// Steps every particle system of a world once per frame, each on game or real time as it asks. Systems register
/// themselves when created; destroyed ones drop out. The renderer reads <see cref="Systems"/>.
/// </summary>
public sealed class ParticleSimulation(World world) : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = [];

    public static ParticleSimulation For(World world) => world.GetSystem<ParticleSimulation>() ?? world.AddSystem(new ParticleSimulation(world));

    /// <summary>Every registered system, in creation order (inactive ones included; draw only active ones).</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Register(ParticleSystem system) => _systems.Add(system);

    public void Update(FrameTime time)
    {
        var anyDestroyed = false;
        // Systems created during this pass start stepping next frame.
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var ps = _systems[i];
            if (ps.IsDestroyed)
            {
                anyDestroyed = true;
                continue;
            }
            if (!ps.IsActiveAndEnabled) continue;
            try
            {
                ps.Step(ps.Main.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e) when (!world.RethrowCallbackExceptions)
            {
                world.Services.Log.Write(LogLevel.Error, $"[Particles] Step of {ps} failed: {e}");
            }
        }
        if (anyDestroyed) _systems.RemoveAll(static s => s.IsDestroyed);
    }

    public void Clear() => _systems.Clear();
}
