namespace Slidegate.Engine;

/// <summary>Touches and the back action of the current world, for game code.</summary>
public static class Input
{
    public static int TouchCount => World.Current.Input.TouchCount;
    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => World.Current.Input.Touches;

    /// <summary>The back action (a phone's back button, Escape on a desktop) was pressed for this frame.</summary>
    public static bool BackPressed => World.Current.Input.BackPressed;
}
