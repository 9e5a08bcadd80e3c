using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Tests;

/// <summary>The lucky wheel as the window draws it: every slice's colour lies where the wheel's angle convention puts it.</summary>
public sealed class WheelWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-wheel-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task Each_slice_is_drawn_on_its_own_centre_line_clockwise_from_the_pointer()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        var shot = Path.Combine(_data, "wheel.png");

        var run = await GameProcess.RunAsync("--data-dir", _data, "--scene", LuckyWheelScene.Name, "--frames", "30", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(shot);
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Resources = FolderResourceProvider.ForApplication(),
            ScreenWidth = png.Width,
            ScreenHeight = png.Height,
            Scenes = GameSetup.BuildList,
        });
        host.LoadScene(LuckyWheelScene.Name);
        host.Step();

        for (var i = 0; i < LuckyWheelScene.SliceColors.Length; i++)
        {
            // On the slice's centre line, between its picture and its text, a little to one side of both.
            var face = GameObject.Find(LuckyWheelScene.SliceFaceName(i))!.GetComponent<RectTransform>()!;
            var at = face.LocalPointToScreenPoint(new Vector2(50f, LuckyWheelScene.WheelSize * 0.33f));
            var drawn = png[(int)at.X, png.Height - 1 - (int)at.Y];
            var wanted = LuckyWheelScene.SliceColors[i];
            Assert.True(
                Math.Abs(drawn.R - wanted.R * 255f) < 30 && Math.Abs(drawn.G - wanted.G * 255f) < 30 && Math.Abs(drawn.B - wanted.B * 255f) < 30,
                $"slice {i} at {at}: drawn {drawn}, wanted {wanted}");
        }
        // Slice 0 is the one under the pointer, straight above the centre.
        var pointer = GameObject.Find("Pointer")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        var zero = GameObject.Find(LuckyWheelScene.SliceFaceName(0))!.GetComponent<RectTransform>()!.LocalPointToScreenPoint(new Vector2(0f, 300f));
        Assert.Equal(pointer.X, zero.X, 1f);
    }
}
