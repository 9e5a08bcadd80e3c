namespace Slidegate.Engine;

/// <summary>
/// The store in memory. Its <see cref="Disk"/> is what a flush last wrote: tests read it to see what would survive
/// a crash, and can start a new world from it.
/// </summary>
public class MemorySettingsStore : ISettingsStore
{
    protected SettingsData Data { get; set; }

    public MemorySettingsStore(SettingsData? initial = null)
    {
        Data = initial?.Clone() ?? new SettingsData();
        Disk = Data.Clone();
    }

    /// <summary>The content as of the last flush.</summary>
    public SettingsData Disk { get; private set; }

    public int FlushCount { get; private set; }

    private bool _diskKnown = true;

    /// <summary>The store's file no longer holds <see cref="Disk"/> (it was moved aside): the next save writes whatever it holds.</summary>
    protected void ForgetDisk() => _diskKnown = false;
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Data.Strings.Remove(key);
        Data.Ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") =>
        Data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        Data.Ints.Remove(key);
        Data.Strings[key] = value ?? "";
    }

    public bool HasKey(string key) => Data.Ints.ContainsKey(key) || Data.Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Data.Ints.Remove(key);
        Data.Strings.Remove(key);
    }

    public void DeleteAll()
    {
        Data.Ints.Clear();
        Data.Strings.Clear();
    }

    public void Save() => IsDirty = true;

    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        // A save that changed nothing since the last write costs nothing (a file write and its sync are the
        // slowest thing a frame can do).
        if (_diskKnown && Data.ContentEquals(Disk)) return;
        var snapshot = Data.Clone();
        if (Write(snapshot))
        {
            Disk = snapshot;
            _diskKnown = true;
            FlushCount++;
        }
        else
        {
            IsDirty = true; // try again at the next flush
        }
    }

    public virtual void FlushOnQuit() => Flush();

    /// <summary>Persists a snapshot; returns false when it could not be written.</summary>
    protected virtual bool Write(SettingsData snapshot) => true;
}
