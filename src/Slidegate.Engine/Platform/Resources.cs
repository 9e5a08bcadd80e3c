namespace Slidegate.Engine;

/// <summary>Packaged resources of the current world, for game code.</summary>
public static class Resources
{
    public static string? LoadText(string path) => World.Current.Services.Resources.LoadText(path);
}
