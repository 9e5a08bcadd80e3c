/*
 * Supplies game code with random numbers drawn from the current world's services, where a fixed
 * seed repeats the same sequence only if the calls come in the same order.
 */
namespace Slidegate.Engine;

public interface IRandom
{
    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A number in [0, 1].</summary>
    float Value { get; }
}

public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random _random = new(seed);

    /// <summary>
    /// Instances made within the same clock tick get equal seeds and so equal sequences.
    /// </summary>
    public SeededRandom() : this(Environment.TickCount) { }

    /// <summary>
    /// An empty or reversed range returns minInclusive without consuming a draw: Range(5, 5) is 5,
    /// where Next would throw on reversed bounds.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>
    /// NextDouble stays below 1, but the cast to float can round up to 1, which makes maxInclusive
    /// reachable.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public float Value => (float)_random.NextDouble();
}

/// <summary>The current world's random numbers, for game code.</summary>
public static class GameRandom
{
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Services.Random.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => World.Current.Services.Random.Range(minInclusive, maxInclusive);
    public static float Value => World.Current.Services.Random.Value;
}
