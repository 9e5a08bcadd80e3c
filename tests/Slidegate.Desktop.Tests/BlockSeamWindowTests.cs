using Slidegate.Desktop.Diagnostics;
using Slidegate.Engine;
using Slidegate.Game.Board;

namespace Slidegate.Desktop.Tests;

/// <summary>A block reads as one shape in the real window: its own cells join, a neighbour of its colour does not.</summary>
public sealed class BlockSeamWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-seam-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task The_joint_inside_a_block_looks_like_its_top_and_the_seam_between_two_blocks_of_one_colour_does_not()
    {
        var (png, host) = await PictureAsync("seam.png");
        using var _ = host;
        Raylib_cs.Color At(Vector3 world) => PixelAt(png, world);

        // Across the 1×2's joint the top face runs on as one surface.
        var joint = At(BlockSeamCheckScene.JointPoint);
        var leftOfJoint = At(BlockSeamCheckScene.OnTop(1, 0.35f));
        var rightOfJoint = At(BlockSeamCheckScene.OnTop(2, -0.35f));
        Assert.True(Distance(joint, leftOfJoint) < 24 && Distance(joint, rightOfJoint) < 24,
            $"joint {joint} beside {leftOfJoint} and {rightOfJoint}");

        // Between the 1×2 and the 1×1 the eye sees where one block ends.
        var seam = At(BlockSeamCheckScene.SeamPoint);
        var leftOfSeam = At(BlockSeamCheckScene.OnTop(2, 0.35f));
        var rightOfSeam = At(BlockSeamCheckScene.OnTop(3, -0.35f));
        Assert.True(Distance(seam, leftOfSeam) > 60 && Distance(seam, rightOfSeam) > 60,
            $"seam {seam} beside {leftOfSeam} and {rightOfSeam}");
    }

    [Fact]
    public async Task Where_two_blocks_of_one_colour_touch_each_ends_in_a_dark_rim_on_its_side_of_the_seam()
    {
        var (png, host) = await PictureAsync("rims.png");
        using var _ = host;
        var camera = Camera.Main!;
        var from = camera.WorldToScreenPoint(BlockSeamCheckScene.OnTop(2, 0.2f));
        var seam = camera.WorldToScreenPoint(BlockSeamCheckScene.SeamPoint);
        var to = camera.WorldToScreenPoint(BlockSeamCheckScene.OnTop(3, -0.2f));
        var y = png.Height - 1 - (int)seam.Y;
        var top = png[(int)from.X, y];
        bool Dark(int x) => png[x, y].R + png[x, y].G + png[x, y].B < 0.6f * (top.R + top.G + top.B);

        // A rim at least a few pixels wide, much darker than the top face, on each block's edge.
        var left = Enumerable.Range((int)from.X, (int)seam.X - (int)from.X).Count(Dark);
        var right = Enumerable.Range((int)seam.X, (int)to.X - (int)seam.X).Count(Dark);
        Assert.True(left >= 3 && right >= 3, $"dark pixels: {left} left of the seam, {right} right of it (top {top})");
    }

    [Fact]
    public async Task The_floor_drawn_as_one_merged_mesh_shows_every_tile_where_it_stands_and_the_background_beyond_it()
    {
        var (png, host) = await PictureAsync("floor.png");
        using var _ = host;
        Raylib_cs.Color At(Vector3 world) => PixelAt(png, world);
        var floorTop = BoardCoordinates.FloorHeight + 0.2f;
        var background = new Raylib_cs.Color(
            (byte)(BlockSeamCheckScene.Background.R * 255f + 0.5f), (byte)(BlockSeamCheckScene.Background.G * 255f + 0.5f),
            (byte)(BlockSeamCheckScene.Background.B * 255f + 0.5f), (byte)255);

        // Every free tile (rows 0 and 2) is light floor; the window's corner, far from the board, is the camera's background.
        for (var c = 0; c < BlockSeamCheckScene.Cols; c++)
            foreach (var r in new[] { 0, 2 })
            {
                var tile = At(BoardCoordinates.CellCenter(r, c, BlockSeamCheckScene.Rows, BlockSeamCheckScene.Cols, floorTop));
                Assert.True(tile.R > 150 && tile.G > 150 && tile.B > 130, $"tile ({r}, {c}) is {tile}");
            }
        var beyond = png[3, 3];
        Assert.True(Distance(beyond, background) < 12, $"beyond the board {beyond}, background {background}");
    }

    /// <summary>The scene's picture from the real window, and the same scene built headless to find points on it.</summary>
    private async Task<(PngPixels Png, HeadlessHost Host)> PictureAsync(string file)
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        var shot = Path.Combine(_data, file);
        var run = await GameProcess.RunAsync("--data-dir", _data, "--scene", BlockSeamCheckScene.Name, "--frames", "5", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(shot);

        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = png.Width, ScreenHeight = png.Height });
        host.World.Scenes.Register(new SceneDefinition(BlockSeamCheckScene.Name, BlockSeamCheckScene.Build));
        host.LoadScene(BlockSeamCheckScene.Name);
        return (png, host);
    }

    private static Raylib_cs.Color PixelAt(PngPixels png, Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return png[(int)s.X, png.Height - 1 - (int)s.Y];
    }

    private static int Distance(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
