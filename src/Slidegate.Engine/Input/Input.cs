namespace Slidegate.Engine;

/// <summary>Touches of the current world, for game code.</summary>
public static class Input
{
    public static int TouchCount => World.Current.Input.TouchCount;
    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => World.Current.Input.Touches;
}
