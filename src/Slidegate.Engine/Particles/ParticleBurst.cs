namespace Slidegate.Engine;

/// <summary>
/// A number of particles at once, <see cref="Time"/> seconds into each loop of the system; repeated
/// <see cref="Cycles"/> times, <see cref="Interval"/> seconds apart.
/// </summary>
public readonly record struct ParticleBurst(float Time, MinMaxCurve Count, int Cycles = 1, float Interval = 0.01f);
