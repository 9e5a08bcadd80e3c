namespace Slidegate.Engine;

public static class ObjectExtensions
{
    /// <summary>True for a reference that is set and whose object has not been destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && obj.IsAlive;

    /// <summary>The object itself while it exists, else null; lets a stale static read as none.</summary>
    public static T? OrNone<T>(this T? obj) where T : EngineObject => obj.Exists() ? obj : null;
}
