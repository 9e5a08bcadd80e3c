namespace Slidegate.Game.Board.Models;

/// <summary>Wraps one level so it can be written to the log as a JSON object.</summary>
public sealed class LevelObjectWrapper
{
    public LevelData? levelData;

    public LevelObjectWrapper() { }

    public LevelObjectWrapper(LevelData? levelData) => this.levelData = levelData;
}
