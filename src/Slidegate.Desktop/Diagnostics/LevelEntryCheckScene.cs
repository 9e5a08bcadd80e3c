using Slidegate.Engine;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// A scene for checking what the window shows on entering the level scene: at its first frame it loads
/// <see cref="MainScene"/>, as the menu's play button does, so the first frame drawn is the level scene's first.
/// Only the desktop host registers it (<c>--scene LevelEntryCheck</c>); it is not part of the game's build list.
/// </summary>
public static class LevelEntryCheckScene
{
    public const string Name = "LevelEntryCheck";

    public static void Build(World world) => new GameObject("EnterLevel").AddComponent<EnterLevel>();

    private sealed class EnterLevel : Behaviour
    {
        protected override void Update() => SceneLoader.Load(MainScene.Name);
    }
}
