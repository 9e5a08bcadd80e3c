namespace Slidegate.Game.Progress;

/// <summary>Additions that stop at the ends of int instead of wrapping round to a negative balance.</summary>
internal static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
