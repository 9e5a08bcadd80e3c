namespace Slidegate.Engine;

/// <summary>
/// The named layers. Every game object is on exactly one layer (0 to 31); queries filter by a mask of layers. The
/// engine names only its own two, <see cref="Default"/> and <see cref="UI"/>; a game names the rest with
/// <see cref="Define"/> before it asks for them by name. A layer keeps its name for the life of the process, so
/// masks built anywhere agree.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int UI = 5;

    public const string DefaultName = "Default";
    public const string UIName = "UI";

    private static readonly object s_gate = new();
    private static readonly string[] s_names = BuildNames();

    /// <summary>
    /// Names layer <paramref name="layer"/>. Naming a layer again with its own name does nothing. Refused with a
    /// warning: an index out of range, an empty name, a layer that already has another name, and a name another
    /// layer already has.
    /// </summary>
    public static bool Define(int layer, string name)
    {
        if ((uint)layer >= Count || string.IsNullOrEmpty(name))
        {
            Log.Warning($"[Physics] Layer {layer} cannot be named '{name}'.");
            return false;
        }
        lock (s_gate)
        {
            if (s_names[layer] == name) return true;
            if (s_names[layer].Length > 0)
            {
                Log.Warning($"[Physics] Layer {layer} is already '{s_names[layer]}'; '{name}' is refused.");
                return false;
            }
            if (Array.IndexOf(s_names, name) is var other and >= 0)
            {
                Log.Warning($"[Physics] The name '{name}' is already layer {other}; layer {layer} keeps no name.");
                return false;
            }
            s_names[layer] = name;
            return true;
        }
    }

    /// <summary>The index of a named layer, or −1 for a name that is not defined.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = DefaultName;
        names[UI] = UIName;
        return names;
    }
}
