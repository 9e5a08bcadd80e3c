using Slidegate.Engine;

namespace Slidegate.Game.Board.Building;

public sealed partial class MapGenerator
{
    /// <summary>
    /// The backend path: would ask the level service for a map and build it. The level service client is not yet
    /// in the game, so this only says so; nothing in the game calls it.
    /// </summary>
    internal void LoadMapDataFromApi() =>
        Log.Warning("[MapGenerator] No level service client in this build; no map requested.");
}
