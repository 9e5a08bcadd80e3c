using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Scenes;

/// <summary>The level scene, built in code: camera, board builder with its templates, level counter and vibration switch.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 35f;
        cam.BackgroundColor = new Color(0.55f, 0.72f, 0.86f);
        // A resting place until the board builder frames the level.
        camera.Transform.Rotation = Rotations.Euler(65f, 0f, 0f);
        camera.Transform.Position = -camera.Transform.Forward * 12f;

        // Long-lived; a copy made by a later load of this scene removes itself.
        new GameObject("LevelManager").AddComponent<LevelManager>();

        var templates = BoardTemplates.Create();
        var builder = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        builder.floorPrefab = templates.Floor;
        builder.wallPrefab = templates.Wall;
        builder.cornerPrefab = templates.Corner;
        builder.wallCornerPrefab = templates.WallCorner;
        builder.mapFileName = MapGenerator.DefaultMapFileName;

        new GameObject("VibManager").AddComponent<VibManager>();
    }
}
