using Slidegate.Desktop.Platform;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Platform;

public sealed class DesktopConfigurationTests
{
    private readonly CapturingLog _log = new();

    [Fact]
    public void String_values_are_read_and_other_kinds_are_skipped_with_a_warning()
    {
        var config = DesktopConfiguration.Parse("""{"TimeServer": "https://time.test/", "Retries": 3}""", "config.json", _log);
        Assert.Equal(new Dictionary<string, string> { ["TimeServer"] = "https://time.test/" }, config);
        Assert.True(_log.Contains(LogLevel.Warning, "\"Retries\" is not a string"));
    }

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
        Assert.Empty(DesktopConfiguration.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "config.json"), _log));
        Assert.Empty(_log.Entries);
    }
}
