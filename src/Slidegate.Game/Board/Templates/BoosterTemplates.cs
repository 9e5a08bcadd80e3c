using Slidegate.Engine;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// The 3D pieces of the in-level boosters: the hammer, the rocket and the burst at a struck block.
/// The hammer is modelled with its striking face toward +z and its handle along −y, so that under the turn the
/// controller gives it (90, 30, 90) it hangs face down over the block with the handle off to the right. The rocket
/// points along +y, so the controller's quarter turn about x lays it along its flight.
/// </summary>
public static class BoosterTemplates
{
    public const string HammerName = "Hammer";
    public const string RocketName = "Rocket";
    public const string StrikeBurstName = "StrikeBurst";
    public const string ClockLandingName = "Impact02";

    public static readonly Color SteelColor = new(0.62f, 0.66f, 0.72f);
    public static readonly Color WoodColor = new(0.62f, 0.4f, 0.2f);
    public static readonly Color RocketRed = new(0.9f, 0.18f, 0.16f);
    public static readonly Color RocketWhite = new(0.96f, 0.96f, 0.98f);

    public static Template Hammer() => new(HammerName, () =>
    {
        var root = new GameObject(HammerName);
        var steel = Tinted("HammerSteel", SteelColor, 0.85f);
        var wood = Tinted("HammerWood", WoodColor, 0.3f);
        // The head: a block across the handle whose +z face strikes, lying just above the strike point.
        AddMesh(root.Transform, "Head", BlockMeshes.BevelledBox(new Vector3(0.34f, 0.34f, 0.62f), 0.06f), steel,
            new Vector3(0f, 0f, -0.31f), Quaternion.Identity);
        // The cylinder mesh is two units tall along y.
        var handle = AddMesh(root.Transform, "Handle", Mesh.Cylinder, wood, new Vector3(0f, -0.8f, -0.31f), Quaternion.Identity);
        handle.Transform.LocalScale = new Vector3(0.12f, 0.65f, 0.12f);
        return root;
    });

    public static Template Rocket() => new(RocketName, () =>
    {
        var root = new GameObject(RocketName);
        var red = Tinted("RocketRed", RocketRed, 0.6f);
        var white = Tinted("RocketWhite", RocketWhite, 0.6f);
        var flame = Tinted("RocketFlame", new Color(1f, 0.6f, 0.1f), 0.2f, emission: new Color(1.6f, 0.8f, 0.1f));
        var body = AddMesh(root.Transform, "Body", Mesh.Cylinder, white, Vector3.Zero, Quaternion.Identity);
        body.Transform.LocalScale = new Vector3(0.24f, 0.26f, 0.24f);
        var nose = AddMesh(root.Transform, "Nose", Mesh.Sphere, red, new Vector3(0f, 0.26f, 0f), Quaternion.Identity);
        nose.Transform.LocalScale = new Vector3(0.24f, 0.34f, 0.24f);
        foreach (var turn in new[] { 0f, 90f, 180f, 270f })
        {
            var fin = AddMesh(root.Transform, "Fin", BlockMeshes.BevelledBox(new Vector3(0.03f, 0.18f, 0.14f), 0.01f), red,
                Vector3.Transform(new Vector3(0f, -0.2f, 0.15f), Rotations.Euler(0f, turn, 0f)), Rotations.Euler(0f, turn, 0f));
            fin.Transform.LocalScale = Vector3.One;
        }
        var exhaust = AddMesh(root.Transform, "Flame", Mesh.Sphere, flame, new Vector3(0f, -0.32f, 0f), Quaternion.Identity);
        exhaust.Transform.LocalScale = new Vector3(0.14f, 0.22f, 0.14f);
        return root;
    });

    /// <summary>
    /// Sparks thrown out from the struck point, shrinking and falling. Its start colour is the struck block's, set by
    /// the controller; on game time, not looping, so the controller can remove it after its duration and lifetime.
    /// </summary>
    public static Template StrikeBurst() => new(StrikeBurstName, () =>
    {
        var go = new GameObject(StrikeBurstName);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.PlayOnAwake = false;
        main.Loop = false;
        main.Duration = 0.3f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = MinMaxCurve.Between(0.35f, 0.7f);
        main.StartSpeed = MinMaxCurve.Between(2.5f, 5.5f);
        main.StartSize = MinMaxCurve.Between(0.12f, 0.3f);
        main.GravityModifier = 1.5f;
        main.MaxParticles = 120;
        var shape = ps.Shape;
        shape.Enabled = true;
        shape.ShapeType = ParticleShapeType.Sphere;
        shape.Radius = 0.2f;
        var emission = ps.Emission;
        emission.RateOverTime = 0f;
        emission.SetBursts(new ParticleBurst(0f, 48));
        var size = ps.SizeOverLifetime;
        size.Enabled = true;
        size.Size = MinMaxCurve.Line(1f, 0f);
        ps.Renderer.RenderMode = ParticleRenderMode.Billboard;
        return go;
    });

    /// <summary>Bright sparks where the level-start clock lands on the clock frame; small, quick and not looping.</summary>
    public static Template ClockLanding() => new(ClockLandingName, () =>
    {
        var go = new GameObject(ClockLandingName);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.PlayOnAwake = false;
        main.Loop = false;
        main.Duration = 0.2f;
        main.UseUnscaledTime = true;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = MinMaxCurve.Between(0.25f, 0.5f);
        main.StartSpeed = MinMaxCurve.Between(0.2f, 0.5f);
        main.StartSize = MinMaxCurve.Between(0.01f, 0.025f);
        main.StartColor = MinMaxColor.Between(new Color(1f, 0.95f, 0.6f), new Color(0.6f, 0.9f, 1f));
        main.MaxParticles = 60;
        var shape = ps.Shape;
        shape.Enabled = true;
        shape.ShapeType = ParticleShapeType.Sphere;
        shape.Radius = 0.02f;
        var emission = ps.Emission;
        emission.RateOverTime = 0f;
        emission.SetBursts(new ParticleBurst(0f, 30));
        var size = ps.SizeOverLifetime;
        size.Enabled = true;
        size.Size = MinMaxCurve.Line(1f, 0f);
        ps.Renderer.RenderMode = ParticleRenderMode.Billboard;
        return go;
    });

    /// <summary>A glossy tinted part on the textured block shader (white texture, nothing clipped).</summary>
    private static Material Tinted(string name, Color color, float smoothness, Color? emission = null)
    {
        var m = new Material(BlockShaders.Textured, name);
        m.SetTexture(BlockShaders.BaseMap, Texture.White.Name);
        m.SetColor(BlockShaders.BaseColor, color);
        m.SetFloat(BlockShaders.Smoothness, smoothness);
        m.SetColor(BlockShaders.EmissionColor, emission ?? Color.Black);
        m.SetVector(BlockShaders.Direction, BlockMaterials.Up);
        m.SetFloat(BlockShaders.Cutoff, BlockMaterials.NoClipCutoff);
        return m;
    }

    private static GameObject AddMesh(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}
