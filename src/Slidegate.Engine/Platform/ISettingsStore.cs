namespace Slidegate.Engine;

/// <summary>
/// The player's key-value store of integers and strings. <see cref="Save"/> only marks it dirty; the frame loop
/// calls <see cref="Flush"/> once at the end of the frame and on quit.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Requests a write; durable by the end of the current frame.</summary>
    void Save();

    /// <summary>True when a save was requested and not yet written.</summary>
    bool IsDirty { get; }

    /// <summary>Writes pending changes now (called by the frame loop).</summary>
    void Flush();

    /// <summary>The last write before the program ends: tried even while a failed write waits for its retry.</summary>
    void FlushOnQuit() => Flush();
}
