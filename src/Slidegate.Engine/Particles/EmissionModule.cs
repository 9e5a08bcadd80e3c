namespace Slidegate.Engine;

/// <summary>Particles per second over the cycle, plus bursts at set times.</summary>
public sealed class EmissionModule
{
    private readonly List<ParticleBurst> _bursts = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second, read at the playback position over the duration.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public int BurstCount => _bursts.Count;

    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts)
    {
        _bursts.Clear();
        foreach (var b in bursts) _bursts.Add(b);
    }

    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);

    public void ClearBursts() => _bursts.Clear();
}
