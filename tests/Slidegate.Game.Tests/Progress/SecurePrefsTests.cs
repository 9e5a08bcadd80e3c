/*
 * Checks how SecurePrefs stores text: the UTF-8 bytes are XORed with a repeating key and saved as
 * Base64. Its static methods take no host, and the tests find their effects in the store and log
 * of the current _host. A test that needs another key therefore replaces the host through
 * UseKeySetting before its first call.
 */
using System.Text;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

public sealed class SecurePrefsTests : IDisposable
{
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void UseKeySetting(string key)
    {
        // The old host is disposed before the new one is built, so only one is live at a time.
        _host.Dispose();
        _host = new HeadlessHost(new HeadlessOptions { Configuration = new Dictionary<string, string> { [SecurePrefs.KeySetting] = key } });
    }

    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("a text longer than the sixteen-character key")]
    [InlineData("Tiếng Việt ✓ 🎮")]
    public void Stored_text_reads_back_as_it_was_written(string text)
    {
        SecurePrefs.SetEncrypted("secret", text);

        Assert.Equal(text, SecurePrefs.GetDecrypted("secret"));
        Assert.True(_host.Store.IsDirty);
        // Empty text is exempt because it has no bytes to scramble and is stored unchanged.
        if (text.Length > 0) Assert.NotEqual(text, _host.Store.GetString("secret"));
    }

    [Fact]
    public void Scrambling_repeats_the_key_from_its_first_character()
    {
        var key = "abc";
        var text = "xxxxxxx";

        // Seven equal letters against a three-letter key use a, b, c, a, b, c, a, so differences
        // between the bytes come from the key alone.
        var bytes = Convert.FromBase64String(SecurePrefs.Encrypt(text, key));

        Assert.Equal(Encoding.UTF8.GetBytes(text).Select((b, i) => (byte)(b ^ key[i % 3])), bytes);
        Assert.Equal("", SecurePrefs.Encrypt("", key));
    }

    [Fact]
    public void An_absent_key_reads_as_none()
    {
        Assert.Null(SecurePrefs.GetDecrypted("never-set"));
        // A missing entry is normal and stays silent, unlike a damaged one, which is logged.
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Stored_text_that_is_not_Base64_reads_as_none_with_a_warning()
    {
        _host.Store.SetString("secret", "not base64 at all!");

        Assert.Null(SecurePrefs.GetDecrypted("secret"));
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[SecurePrefs] The value of \"secret\" is not Base64"));
    }

    [Fact]
    public void The_configured_key_is_used()
    {
        UseKeySetting("another-key");

        SecurePrefs.SetEncrypted("secret", "value");

        Assert.Equal(SecurePrefs.Encrypt("value", "another-key"), _host.Store.GetString("secret"));
        Assert.Equal("value", SecurePrefs.GetDecrypted("secret"));
    }

    [Fact]
    public void An_empty_key_setting_is_refused_and_the_built_in_key_is_used()
    {
        // An empty key has no character to repeat, so it cannot be used for scrambling.
        UseKeySetting("");

        SecurePrefs.SetEncrypted("secret", "value");

        Assert.True(_host.Log.Contains(LogLevel.Error, "[SecurePrefs] SecurePrefsKey is empty"));
        Assert.Equal(SecurePrefs.Encrypt("value", SecurePrefs.DefaultKey), _host.Store.GetString("secret"));
        Assert.Equal("value", SecurePrefs.GetDecrypted("secret"));
        // The round-trip case with the longer text relies on this length to make the key repeat.
        Assert.Equal(16, SecurePrefs.DefaultKey.Length);
    }
}
