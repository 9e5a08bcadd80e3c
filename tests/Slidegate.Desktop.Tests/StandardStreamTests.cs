namespace Slidegate.Desktop.Tests;

/// <summary>
/// The game started with a closed or full standard stream (a service without a terminal, output sent to a full
/// disk, standard input closed as well, so the runtime's own pipe takes the free numbers): it runs and quits as
/// usual, and what it was asked to print and could not is a failure it says so about.
/// </summary>
public sealed class StandardStreamTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-stdio-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("2>&-", false)]
    [InlineData("2>/dev/full", false)]
    [InlineData(">&-", false)]
    [InlineData(">/dev/full", false)]
    [InlineData(">&-", true)]
    [InlineData(">/dev/full", true)]
    [InlineData("<&- >&-", true)]
    public async Task A_game_with_a_closed_or_full_stream_plays_and_quits_and_says_when_its_timing_cannot_be_printed(
        string redirection, bool timing)
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        string[] args = ["--data-dir", _data, "--frames", "3", .. timing ? new[] { "--timing" } : []];

        var run = await GameProcess.RunRedirectedAsync(redirection, args);

        var log = File.ReadAllText(Path.Combine(_data, "slidegate.log"));
        Assert.Contains("[Desktop] Quit.", log);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
        if (timing)
        {
            Assert.True(run.ExitCode == Program.ExitFailure, $"exit code {run.ExitCode}: {run.Errors}");
            Assert.Contains("slidegate: cannot write to standard output: ", run.Errors);
            Assert.Contains("[Desktop] The timing could not be printed", log);
        }
        else
        {
            Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}: {run.Errors}");
        }
    }

    [Theory]
    [InlineData(">&-", "--help")]
    [InlineData(">/dev/full", "--help")]
    [InlineData(">/dev/full", "--version")]
    [InlineData("<&- >&-", "--help")]
    [InlineData("<&- >&-", "--version")]
    public async Task Help_that_cannot_be_written_is_a_failure_said_on_standard_error(string redirection, string option)
    {
        var run = await GameProcess.RunRedirectedAsync(redirection, option);

        Assert.True(run.ExitCode == Program.ExitFailure, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.StartsWith("slidegate: cannot write to standard output: ", run.Errors);
        Assert.DoesNotContain("exception", run.Errors, StringComparison.OrdinalIgnoreCase);
    }
}
