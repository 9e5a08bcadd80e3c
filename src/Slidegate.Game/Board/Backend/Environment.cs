namespace Slidegate.Game.Board.Backend;

/// <summary>The backend environments. Every one is served from the same configured address.</summary>
public enum Environment
{
    Development = 0,
    Staging = 1,
    Production = 2,
}
