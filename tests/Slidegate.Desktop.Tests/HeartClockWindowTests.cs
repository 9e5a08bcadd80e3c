using System.Globalization;
using System.Text.Json;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Backend;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// Hearts of the real game across three starts on one data folder, the device clock (the machine's) hours off the
/// time server's: a server on 127.0.0.1 with a certificate the game is made to trust, whose "Date" lies that far
/// from the device's time.
/// </summary>
public sealed class HeartClockWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-hearts-").FullName;
    private readonly LocalHttpsServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// A new player opens a level and the game is closed in it; the next start charges that heart on the menu (4
    /// left); the start after that still shows 4: the gap between the clocks is no regeneration.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-3)]
    public async Task Hearts_stay_four_over_a_start_with_the_server_hours_off_the_device(int serverAheadHours)
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        _server.Answer = _ => ServerAnswer.Json(200, "") with
        {
            Date = DateTime.UtcNow.AddHours(serverAheadHours).ToString("R", CultureInfo.InvariantCulture),
        };
        var trusted = DateTime.UtcNow.AddHours(serverAheadHours);
        // The login reward of the server's day is claimed, so nothing covers the menu.
        File.WriteAllText(Path.Combine(_data, "settings.json"),
            $"{{\"strings\": {{\"{SaveKeys.DailyRewardLastClaimDate}\": \"{trusted:yyyy-MM-dd}\"}}}}");
        File.WriteAllText(Path.Combine(_data, "config.json"), $"{{\"{TimeService.AddressSetting}\": \"https://127.0.0.1:{_server.Port}/\"}}");
        File.WriteAllText(Path.Combine(_data, "server.pem"), _server.CertificatePem);

        await RunUntilSyncedAsync(1, "--scene", MainScene.Name);
        Assert.Equal(1, SavedInt(SaveKeys.IsPlayingLevel));

        await RunUntilSyncedAsync(2);
        Assert.Equal(4, SavedInt(SaveKeys.Heart));

        await RunUntilSyncedAsync(3);
        Assert.Equal(4, SavedInt(SaveKeys.Heart));
        Assert.False(LevelOneByMouse.LogHas(_data, "lies ahead of the clock"), "a regeneration start was rewritten");
    }

    /// <summary>
    /// The game runs until the server's answer has reached it for the <paramref name="starts"/>-th time and its heart
    /// tick has run after that, then quits on SIGTERM, writing its save.
    /// </summary>
    private async Task RunUntilSyncedAsync(int starts, params string[] args)
    {
        var environment = new Dictionary<string, string?> { ["SSL_CERT_FILE"] = Path.Combine(_data, "server.pem") };
        using var game = GameProcess.Start(environment, ["--data-dir", _data, .. args]);
        try
        {
            await LevelOneByMouse.Until(() => SyncCount() >= starts, $"the server time of start {starts}");
            // The heart tick runs once a second of game time: two seconds hold at least one tick after the answer.
            await Task.Delay(2000, TestContext.Current.CancellationToken);
            GameProcess.Signal(game, GameProcess.Terminate);
            await game.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
    }

    private int SyncCount()
    {
        var log = Path.Combine(_data, "slidegate.log");
        try
        {
            return File.Exists(log) ? File.ReadLines(log).Count(l => l.Contains("[TimeService] Synced time", StringComparison.Ordinal)) : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private int? SavedInt(string key)
    {
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "settings.json")));
        return save.RootElement.GetProperty("ints").TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }
}
