using System.Text;
using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// Text values in the settings store, scrambled with a repeating key (XOR) and written as Base64.
/// This is obfuscation, not encryption: the key ships with the game and anyone can undo the scrambling, so it only
/// keeps a casual reader of the settings file from editing a value by eye. Never store a secret with it.
/// </summary>
public static class SecurePrefs
{
    /// <summary>The configuration setting holding the scrambling key.</summary>
    public const string KeySetting = "SecurePrefsKey";

    /// <summary>The key used when the configuration names none (16 characters).</summary>
    public const string DefaultKey = "Sg-slide-gate-16";

    /// <summary>The configured key; an empty one is refused (it would scramble nothing) and the default is used.</summary>
    public static string EncryptionKey
    {
        get
        {
            if (!World.Current.Services.Configuration.TryGetValue(KeySetting, out var key)) return DefaultKey;
            if (!string.IsNullOrEmpty(key)) return key;
            Log.Error($"[SecurePrefs] {KeySetting} is empty; using the built-in key.");
            return DefaultKey;
        }
    }

    public static void SetEncrypted(string key, string value)
    {
        Prefs.SetString(key, Encrypt(value, EncryptionKey));
        Prefs.Save();
    }

    /// <summary>The unscrambled text, or null when the key is absent or its stored text is not Base64.</summary>
    public static string? GetDecrypted(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        try
        {
            return Decrypt(Prefs.GetString(key), EncryptionKey);
        }
        catch (FormatException)
        {
            Log.Warning($"[SecurePrefs] The value of \"{key}\" is not Base64; read as none.");
            return null;
        }
    }

    internal static string Encrypt(string text, string key) =>
        Convert.ToBase64String(Xor(Encoding.UTF8.GetBytes(text), key));

    /// <summary>Throws <see cref="FormatException"/> when <paramref name="encryptedText"/> is not Base64.</summary>
    internal static string Decrypt(string encryptedText, string key) =>
        Encoding.UTF8.GetString(Xor(Convert.FromBase64String(encryptedText), key));

    private static byte[] Xor(byte[] bytes, string key)
    {
        var k = Encoding.UTF8.GetBytes(key);
        if (k.Length == 0) throw new ArgumentException("The scrambling key must not be empty.", nameof(key));
        for (var i = 0; i < bytes.Length; i++) bytes[i] ^= k[i % k.Length];
        return bytes;
    }
}
