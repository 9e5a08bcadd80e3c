/*
 * Checks that a level received from the backend is validated before it replaces the board. The
 * helper starts a scene on a small packaged level, points its client at the local HTTPS server and
 * steps frames until the log tells how the load ended. The tests then look at the pieces on the
 * board and at the warnings.
 */
using System.Diagnostics;
using Slidegate.Engine;
using Slidegate.Game.Board.Backend;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Backend;

public sealed class BackendLevelTests : IDisposable
{
    private readonly LocalHttpsServer _server = new();
    private LevelScene? _scene;

    public void Dispose()
    {
        _scene?.Dispose();
        _server.Dispose();
    }

    /// <summary>The packaged level 1 is on the board; then the backend's level replaces it.</summary>
    private LevelScene LoadFromBackend(LevelData level)
    {
        var packaged = LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(3, 3))));
        _scene = new LevelScene(packaged, 1,
            configuration: new Dictionary<string, string> { [ApiConfig.BaseUrlSetting] = _server.HttpsAddress },
            httpHandlerFactory: _server.TrustingHandler).Start();
        // Must be set before the load is requested, or the server would send its default empty
        // answer.
        _server.Answer = _ => ServerAnswer.Json(200, JsonData.ToJson(new ApiResponse<LevelData> { statusCode = 200, data = level }));

        _scene.Builder.LoadMapDataFromApi();
        var log = _scene.Host.Log;
        var clock = Stopwatch.StartNew();
        // Either text marks an end: the received level was logged, or it was refused. The clock
        // stops the wait if neither appears.
        while (!log.Contains(LogLevel.Info, "\"levelData\"") && !log.Contains(LogLevel.Warning, "nothing built")
               && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            _scene.Host.Step();
        }
        _scene.Host.Step();
        return _scene;
    }

    [Fact]
    public void A_received_level_is_checked_like_a_packaged_one_and_built_in_place()
    {
        var bad = new Gate { id = 7, color = "red", direction = "sideways", cells = [new Cell { r = 0, c = 1 }] };
        var scene = LoadFromBackend(LevelScene.Level(LevelScene.Room(5, 6), gates: [bad]));

        // A room has a one-cell border, so 5 by 6 leaves 3 × 4 = 12 floor cells. The bad gate is
        // dropped while the rest is built.
        Assert.Equal(12, scene.Pieces("Floor").Count);
        Assert.Empty(scene.Builder.gates!);
        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, "gate #0 (id 7) has direction \"sideways\""));
    }

    [Fact]
    public void A_received_level_with_a_bad_grid_leaves_the_board_as_it_was()
    {
        var scene = LoadFromBackend(LevelScene.Level([[1, 1, 1], [1, 0]]));

        // The one floor piece is the middle of the packaged 3 by 3 room.
        Assert.Single(scene.Pieces("Floor"));
        Assert.True(scene.Host.Log.Contains(LogLevel.Warning, "row 1 of grid_map has 2 cells"));
    }
}
