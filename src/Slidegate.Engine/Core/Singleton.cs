namespace Slidegate.Engine;

/// <summary>The two singleton rules the game uses for its services.</summary>
public static class Singleton
{
    /// <summary>
    /// First wins: when a living instance is already set, destroys the newcomer's object and returns false;
    /// otherwise sets <paramref name="slot"/> to the newcomer and returns true.
    /// </summary>
    public static bool ClaimFirst<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot.Exists() && !ReferenceEquals(slot, candidate))
        {
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        slot = candidate;
        return true;
    }

    /// <summary>Newest wins: the newcomer always takes the slot.</summary>
    public static void ClaimNewest<T>(ref T? slot, T candidate) where T : Component => slot = candidate;

    /// <summary>Clears the slot if it still holds <paramref name="owner"/> (used from a destroy callback).</summary>
    public static void Release<T>(ref T? slot, T owner) where T : Component
    {
        if (ReferenceEquals(slot, owner)) slot = null;
    }
}
