using Slidegate.Engine;

namespace Slidegate.Game.Scenes;

/// <summary>The level scene, built in code.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 35f;
        camera.Transform.Position = new Vector3(0, 10, -6);
        camera.Transform.Rotation = Rotations.Euler(60, 0, 0);

        // Placeholder board until the board builder lands.
        var floor = new GameObject("Floor");
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = new Material(Shader.Standard) { Color = new Color(0.8f, 0.8f, 0.85f) };
        floor.Transform.LocalScale = new Vector3(5, 0.2f, 5);
    }
}
