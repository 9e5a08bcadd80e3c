namespace Slidegate.Engine;

/// <summary>
/// The named layers. Every game object is on exactly one layer (0 to 31); queries filter by a mask of layers.
/// The indices are fixed so that masks built anywhere agree.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int UI = 5;
    public const int Wall = 6;
    public const int Block = 7;
    public const int Gate = 8;
    public const int Floor = 9;

    private static readonly string[] s_names = BuildNames();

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
        names[Default] = "Default";
        names[UI] = "UI";
        names[Wall] = "Wall";
        names[Block] = "Block";
        names[Gate] = "Gate";
        names[Floor] = "Floor";
        return names;
    }
}
