/*
 * Checks how the main camera is framed for a device profile and a board shape, and how device
 * readings are classed as tablet or not. The framing tests build a LevelScene from an in-memory
 * document, start it and read the zoom from the PerspectiveGridFitter on its camera. The
 * classification test passes plain readings to DeviceUtils.IsTabletLike and needs no scene, so
 * _scene stays null there and Dispose has to allow for that.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Framing;

namespace Slidegate.Game.Tests.Board;

public sealed class DeviceFramingTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    // Profile null: no setting at all.
    [Theory]
    [InlineData(null, 12, 7, 540, 960, 0.9f)]
    [InlineData("phone", 12, 8, 540, 960, 1f)]
    [InlineData("phone", 11, 7, 540, 960, 1f)]
    [InlineData("phone", 6, 6, 540, 960, 1f)]
    [InlineData("tablet", 12, 7, 540, 960, 0.6f)]
    [InlineData("Tablet", 6, 6, 540, 960, 0.6f)]
    [InlineData("auto", 12, 7, 540, 960, 0.9f)]
    [InlineData("auto", 6, 6, 1536, 2048, 0.6f)]
    [InlineData("auto", 6, 6, 1200, 2400, 1f)]
    public void The_first_framing_zooms_by_device_profile_and_board_shape(string? profile, int rows, int cols, int width, int height, float zoom)
    {
        // A null profile passes no configuration at all, which is a different case from a
        // dictionary that holds "auto".
        var configuration = profile is null ? null : new Dictionary<string, string> { [DeviceUtils.ProfileSetting] = profile };
        _scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(rows, cols)))),
            configuration: configuration, screenWidth: width, screenHeight: height).Start();

        var fitter = _scene.MainCamera.GetComponent<PerspectiveGridFitter>();
        Assert.NotNull(fitter);
        // The rows bound the 0.9 rule: 12 × 7 gets it, 11 × 7 and 12 × 8 do not, and a tablet
        // profile wins over it with 0.6. Under "auto" the screen decides: 1536 × 2048 gives 0.6,
        // 1200 × 2400 gives 1.
        Assert.Equal(zoom, fitter.zoom);
        Assert.Equal(0.03f, fitter.padViewport);
        Assert.Equal(25f, fitter.tiltFromTopDeg);
    }

    [Fact]
    public void An_unknown_profile_is_logged_and_framed_as_a_phone()
    {
        _scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4)))),
            configuration: new Dictionary<string, string> { [DeviceUtils.ProfileSetting] = "watch" }).Start();

        // A 4 × 4 board is not tall, so 1 here can only be the phone zoom; a tablet would give
        // 0.6.
        Assert.Equal(1f, _scene.MainCamera.GetComponent<PerspectiveGridFitter>()!.zoom);
        Assert.True(_scene.Host.Log.Contains(LogLevel.Warning, "Unknown DeviceProfile \"watch\""));
    }

    [Fact]
    public void A_rebuild_keeps_the_tablet_rule_but_drops_the_tall_board_rule()
    {
        var document = LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(12, 7))));
        _scene = new LevelScene(document).Start();
        var fitter = _scene.MainCamera.GetComponent<PerspectiveGridFitter>()!;
        Assert.Equal(0.9f, fitter.zoom);

        // The fitter reference is taken before the rebuild and read again after it, so the same
        // component must receive the new zoom.
        _scene.Builder.LoadNextMap();

        Assert.Equal(1f, fitter.zoom);
        Assert.Equal(0.6f, MapGenerator.ReloadZoom(tabletLike: true));
    }

    // Readings: television, smallest width dp, layout bucket, dpi, width, height.
    [Theory]
    [InlineData(false, 600, 1, 400f, 720, 1280, true)]
    [InlineData(false, 599, 4, 160f, 1600, 2560, false)]
    [InlineData(true, 800, 4, 160f, 1600, 2560, false)]
    [InlineData(false, -1, 3, 400f, 720, 1280, true)]
    [InlineData(false, -1, 2, 400f, 1080, 1920, false)]
    [InlineData(false, -1, -1, 300f, 1600, 2560, true)]
    [InlineData(false, -1, -1, 0f, 1200, 1920, true)]
    [InlineData(false, -1, -1, 0f, 1199, 1920, false)]
    [InlineData(false, -1, -1, 0f, 1200, 2400, false)]
    [InlineData(false, -1, -1, 0f, 0, 0, false)]
    public void Device_class_from_the_configuration_then_the_screen(bool tv, int smallestWidthDp, int layout, float dpi, int width, int height, bool tablet) =>
        Assert.Equal(tablet, DeviceUtils.IsTabletLike(new DeviceReadings(tv, smallestWidthDp, layout, dpi, width, height)));
}
