using System.Text.Json;

namespace Slidegate.Engine;

/// <summary>
/// Reads what can be read of a settings file that is not quite the file form: every value of the right kind is kept,
/// every other one is named in <see cref="DroppedKeys"/>. Text that is not a JSON object salvages nothing.
/// </summary>
public sealed class SettingsSalvage
{
    private SettingsSalvage(SettingsData data, IReadOnlyList<string> dropped, bool readable)
    {
        Data = data;
        DroppedKeys = dropped;
        IsReadable = readable;
    }

    public SettingsData Data { get; }

    /// <summary>Keys whose values were of the wrong kind, as "ints.COIN" or "strings.NAME".</summary>
    public IReadOnlyList<string> DroppedKeys { get; }

    /// <summary>False when the text was no JSON object at all.</summary>
    public bool IsReadable { get; }

    /// <summary>Deep enough for any file the store reads (each level takes at least one byte of it).</summary>
    private const int MaxDepth = (int)FileSettingsStore.MaxFileBytes;

    public static SettingsSalvage From(string json)
    {
        var data = new SettingsData();
        var dropped = new List<string>();
        try
        {
            // Nesting deeper than the reader's usual 64 levels is damage in one value, not in the whole file.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return new SettingsSalvage(data, dropped, false);
            foreach (var section in document.RootElement.EnumerateObject())
            {
                var isInts = section.NameEquals("ints");
                if (!isInts && !section.NameEquals("strings")) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    if (section.Value.ValueKind != JsonValueKind.Null) dropped.Add(section.Name);
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (isInts && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                        data.Ints[entry.Name] = number;
                    else if (!isInts && entry.Value.ValueKind == JsonValueKind.String)
                        data.Strings[entry.Name] = entry.Value.GetString()!;
                    else
                        dropped.Add($"{section.Name}.{entry.Name}");
                }
            }
            return new SettingsSalvage(data, dropped, true);
        }
        catch (JsonException)
        {
            return new SettingsSalvage(new SettingsData(), [], false);
        }
    }
}
