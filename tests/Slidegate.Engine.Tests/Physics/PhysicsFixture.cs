/*
 * Builds what the physics tests query: Box makes a game object with a box collider, and Body adds
 * a rigidbody to a unit Box on the block layer.
 */
namespace Slidegate.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 center, Vector3? size = null, int layer = Layers.Default,
        bool trigger = false, float yaw = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        // Position and yaw are local, so with a parent they are relative to it and without one
        // they are world values.
        go.Transform.LocalPosition = center;
        go.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A unit box with a kinematic body at <paramref name="position"/>.</summary>
    public static Rigidbody Body(Vector3 position, string name = "body")
    {
        var box = Box(name, position, layer: TestLayers.Block);
        return box.GameObject.AddComponent<Rigidbody>();
    }
}
