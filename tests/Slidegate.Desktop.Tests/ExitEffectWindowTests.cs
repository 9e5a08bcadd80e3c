using Slidegate.Desktop.Diagnostics;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests;

/// <summary>Particles in the real window: a block's exit burst and an endless burst, seen in a screenshot.</summary>
public sealed class ExitEffectWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-exitfx-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task Bursts_are_drawn_in_their_colours_where_they_spray()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        var shot = Path.Combine(_data, "exit.png");

        // A dozen frames into the exit: the gate is down and the block's burst sprays out past the right wall.
        var run = await GameProcess.RunAsync("--data-dir", _data, "--scene", ExitEffectCheckScene.Name,
            "--frames", (ExitEffectCheckScene.PlayFrame + 12).ToString(), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(shot);

        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = png.Width, ScreenHeight = png.Height });
        host.World.Scenes.Register(new SceneDefinition(ExitEffectCheckScene.Name, ExitEffectCheckScene.Build));
        host.LoadScene(ExitEffectCheckScene.Name);
        var camera = Camera.Main!;

        // Count the pixels of a colour inside the screen box around a world box.
        int Count(Vector3 min, Vector3 max, Func<Raylib_cs.Color, bool> match)
        {
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var s = camera.WorldToScreenPoint(corner);
                lo = Vector2.Min(lo, new Vector2(s.X, s.Y));
                hi = Vector2.Max(hi, new Vector2(s.X, s.Y));
            }
            var n = 0;
            for (var y = Math.Max(0, (int)lo.Y); y < Math.Min(png.Height, (int)hi.Y); y++)
                for (var x = Math.Max(0, (int)lo.X); x < Math.Min(png.Width, (int)hi.X); x++)
                    if (match(png[x, png.Height - 1 - y])) n++;
            return n;
        }

        var burst = ExitEffectCheckScene.BurstPoint;
        var yellow = Count(burst - new Vector3(1.5f, 0.3f, 0f), burst + new Vector3(1.5f, 1.5f, 2.5f),
            c => c is { R: > 200, G: > 180, B: < 110 });
        Assert.True(yellow > 20, $"{yellow} yellow pixels around the endless burst");

        // Beyond the right wall there is only the background, unless the exit's red burst is there.
        var red = Count(new Vector3(2.8f, -2f, -1.2f), new Vector3(4.6f, 0f, 1.2f), c => c is { R: > 150, G: < 90, B: < 90 });
        Assert.True(red > 5, $"{red} red pixels beyond the gate");
    }
}
