using Slidegate.Engine;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// The key that flies from a key block to a chained block. It is modelled lying along +x with its bow at −x and its
/// face toward −z, about 1.7 units long: the flight turns it −90° about z (bow up, blade down, face to the camera)
/// and scales it to 0.3, so the quarter turn in the lock shows its edge.
/// </summary>
public static class KeyTemplates
{
    public const string FlyingKeyName = "FlyingKey";

    public static Template FlyingKey(Material material) => new(FlyingKeyName, () =>
    {
        var root = new GameObject(FlyingKeyName);
        const float thickness = 0.16f;
        // The bow: a ring of four bars round a square hole, turned to a diamond, and a boss where it meets the shaft.
        var bow = new GameObject("Bow", root.Transform);
        bow.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        bow.Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        foreach (var (x, y, w, h) in new[] { (0f, 0.26f, 0.68f, 0.16f), (0f, -0.26f, 0.68f, 0.16f), (0.26f, 0f, 0.16f, 0.68f), (-0.26f, 0f, 0.16f, 0.68f) })
            AddMesh(bow.Transform, "Bar", BlockMeshes.BevelledBox(new Vector3(w, h, thickness), 0.04f), material, new Vector3(x, y, 0f), Quaternion.Identity, Vector3.One);
        // The cylinder mesh is two units tall along y: turned to lie along z, it is a round collar.
        AddMesh(root.Transform, "Collar", Mesh.Cylinder, material, new Vector3(-0.05f, 0f, 0f), Rotations.Euler(90f, 0f, 0f), new Vector3(0.26f, 0.1f, 0.26f));
        AddMesh(root.Transform, "Shaft", BlockMeshes.BevelledBox(new Vector3(1f, 0.14f, thickness * 0.8f), 0.03f), material,
            new Vector3(0.45f, 0f, 0f), Quaternion.Identity, Vector3.One);
        var tooth = BlockMeshes.BevelledBox(new Vector3(0.12f, 0.24f, thickness * 0.8f), 0.03f);
        AddMesh(root.Transform, "Tooth", tooth, material, new Vector3(0.72f, -0.17f, 0f), Quaternion.Identity, Vector3.One);
        AddMesh(root.Transform, "Tooth", tooth, material, new Vector3(0.88f, -0.13f, 0f), Quaternion.Identity, Vector3.One);
        return root;
    });

    private static void AddMesh(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
