/*
 * Checks how DesktopConfiguration turns a JSON file into string pairs, and that bad input yields
 * an empty or partial result plus a log entry instead of an exception. Parse is tested on text
 * alone, Load on what may stand at the path, and LoadWithDefaults on merging with the shipped
 * file. The log level is part of the contract: a skipped entry is a warning, an unusable file an
 * error, a missing file silent.
 */
using Slidegate.Desktop.Platform;
using Slidegate.Engine;
using Slidegate.Tests.Support;

namespace Slidegate.Desktop.Tests.Platform;

public sealed class DesktopConfigurationTests
{
    private readonly CapturingLog _log = new();

    [Fact]
    public void String_values_are_read_and_other_kinds_are_skipped_with_a_warning()
    {
        // Retries holds a number, so it alone is dropped; TimeServer beside it survives.
        var config = DesktopConfiguration.Parse("""{"TimeServer": "https://time.test/", "Retries": 3}""", "config.json", _log);
        Assert.Equal(new Dictionary<string, string> { ["TimeServer"] = "https://time.test/" }, config);
        Assert.True(_log.Contains(LogLevel.Warning, "\"Retries\" is not a string"));
    }

    /// <summary>
    /// The first text is broken JSON; the other two are valid JSON whose root is an array and a
    /// string, not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""["a", "b"]""")]
    [InlineData("\"text\"")]
    public void A_damaged_file_is_an_error_in_the_log_and_no_configuration(string json)
    {
        Assert.Empty(DesktopConfiguration.Parse(json, "config.json", _log));
        Assert.NotEmpty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_is_no_configuration_and_no_complaint()
    {
        // The fresh GUID names a folder that was never created, so the file's parent is missing
        // too.
        Assert.Empty(DesktopConfiguration.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "config.json"), _log));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(FileKinds.LinkLoop, "[Config] Cannot read")]
    [InlineData(FileKinds.Pipe, "is a named pipe, not a file")]
    [InlineData(FileKinds.Folder, "is a folder, not a file")]
    [InlineData(FileKinds.Oversized, "is larger than 1 MiB, not a configuration")]
    public async Task A_configuration_that_is_no_readable_file_is_no_configuration_with_an_error(string kind, string error)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file kinds are made the Linux way");
        var dir = Directory.CreateTempSubdirectory("slidegate-config-").FullName;
        try
        {
            var path = Path.Combine(dir, "config.json");
            FileKinds.Make(kind, path, Path.Combine(dir, "settings.json"));
            IReadOnlyDictionary<string, string>? config = null;

            // Opening a named pipe blocks until a writer comes, so the load runs on another thread
            // under a time limit.
            await FileKinds.WithoutHangingOn(path, () => Task.Run(() => config = DesktopConfiguration.Load(path, _log)), TimeSpan.FromSeconds(30));

            Assert.Empty(config!);
            Assert.True(_log.Contains(LogLevel.Error, error), string.Join("\n", _log.Lines(LogLevel.Error)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_players_file_overrides_the_shipped_defaults_entry_by_entry()
    {
        var dir = Directory.CreateTempSubdirectory("slidegate-config-").FullName;
        try
        {
            var player = Path.Combine(dir, "config.json");
            File.WriteAllText(player, """{"REWARDED_COIN_ID": "mine", "Ads.Outcome": "show-failure"}""");

            var config = DesktopConfiguration.LoadWithDefaults(player, _log);

            Assert.Equal("mine", config["REWARDED_COIN_ID"]);
            Assert.Equal("show-failure", config["Ads.Outcome"]);
            // The player's file has no such key, so this value can only come from the defaults,
            // which shows that the files are merged.
            Assert.Equal("local-interstitial", config["INTERSTITIAL_ID"]); // shipped beside the program
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
