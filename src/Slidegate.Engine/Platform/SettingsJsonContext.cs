using System.Text.Json.Serialization;

namespace Slidegate.Engine;

/// <summary>
/// The settings file's reader and writer, made at build time: the save is read before the first frame and written
/// during it, and reflection over the type would cost more than both.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SettingsData))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
