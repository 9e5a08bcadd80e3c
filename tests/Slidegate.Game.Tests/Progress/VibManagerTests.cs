/*
 * Checks that VibManager keeps its on/off setting in the store, plays a vibration only while it is
 * on, and leaves one instance per scene. Start builds a headless host with the given save and
 * number of holders, loads the scene and returns the surviving instance; the tests then read the
 * host's disk, log and played vibrations.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

public sealed class VibManagerTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, since each test chooses its own save and holders.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private VibManager Start(SettingsData? stored = null, int holders = 1)
    {
        _host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = stored,
            Scenes =
            [
                new SceneDefinition("Vib", _ =>
                {
                    for (var i = 0; i < holders; i++) new GameObject($"Vib{i}").AddComponent<VibManager>();
                }),
            ],
        });
        _host.LoadScene("Vib");
        return VibManager.Instance!;
    }

    [Fact]
    public void Vibration_is_on_for_a_fresh_player_and_switching_it_off_is_stored_and_silences_it()
    {
        var vib = Start();
        Assert.True(vib.IsVibrationOn());

        vib.SetVibration(false);
        vib.Vibrate();
        _host!.Step();

        // The setting is stored as 0 for off, and the frame stepped above has carried it to disk.
        Assert.Equal(0, _host.Store.Disk.Ints[VibManager.PREF_KEY]);
        Assert.True(_host.Log.Contains(LogLevel.Info, "[VibrationManager] Vibration set to: False"));
        Assert.Empty(_host.Vibration.Played);
    }

    [Fact]
    public void Switching_on_and_vibrating_plays_one_vibration()
    {
        var vib = Start(new SettingsData { Ints = { [VibManager.PREF_KEY] = 0 } });
        Assert.False(vib.IsVibrationOn());

        vib.SetVibration(true);
        vib.Vibrate();

        Assert.Single(_host!.Vibration.Played);
        Assert.True(_host.Log.Contains(LogLevel.Info, "[VibrationManager] Vibration set to: True"));
        Assert.True(_host.Log.Contains(LogLevel.Info, "[VibrationManager] Vibrating..."));
    }

    [Fact]
    public void A_second_holder_in_the_scene_removes_its_own_object()
    {
        var first = Start(holders: 2);
        _host!.Step();

        Assert.Same(first, VibManager.Instance);
        // Holders are created in order, so Vib0 claims Instance and Vib1 goes.
        Assert.Equal("Vib0", Assert.Single(EngineObject.FindObjectsByType<VibManager>()).Name);
    }
}
