using Slidegate.Engine;
using Slidegate.Game.Board.Backend;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

public sealed partial class MapGenerator
{
    /// <summary>Name the log and the checks give a level that came from the backend.</summary>
    internal const string BackendLevelName = "from the backend";

    /// <summary>
    /// The backend path: asks the level service for the latest map and builds it in place of the board. Nothing in
    /// the game calls it; levels come from the packaged document.
    /// </summary>
    internal void LoadMapDataFromApi()
    {
        if (MapService.Instance is not { } service)
        {
            Log.Warning("[MapGenerator] No MapService; no map requested.");
            return;
        }
        StartRoutine(service.GetMap(OnBackendLevel, message => Log.Error("❌ Lỗi khi tải bản đồ từ API: " + message)));
    }

    /// <summary>
    /// A received level passes the same checks as a packaged one before anything is built: a bad grid refuses it,
    /// bad gate and block records are dropped. Its difficulty and time limit are not used.
    /// </summary>
    private void OnBackendLevel(LevelData? level)
    {
        if (level is null)
        {
            Log.Error("LevelData trả về null từ API.");
            return;
        }
        if (LevelDocumentCheck.FindGridProblem(level.grid_map) is { } gridProblem)
        {
            Log.Warning($"[MapGenerator] Level {BackendLevelName}: {gridProblem}; nothing built.");
            return;
        }
        var grid = level.grid_map!;
        gridMap = grid;
        gates = LevelDocumentCheck.UsableGates(level.gates, grid, BackendLevelName, Log.Warning);
        blocks = LevelDocumentCheck.UsableBlocks(level.blocks, grid, BackendLevelName, Log.Warning);

        if (Camera.Main is { } main)
        {
            var columns = level.grid_size?.cols ?? grid[0].Length;
            main.Transform.Position = new Vector3(0f, 2f * columns, -0.5f * grid.Length);
        }
        Log.Info(JsonData.ToJson(new LevelObjectWrapper(level), indented: true));

        foreach (var child in Transform.Children.ToArray()) Destroy(child.GameObject);
        foreach (var piece in _boardObjects) Destroy(piece);
        _boardObjects.Clear();
        BuildBoard();
    }
}
