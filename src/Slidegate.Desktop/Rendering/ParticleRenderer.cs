using Raylib_cs;
using Slidegate.Engine;
using EngineCamera = Slidegate.Engine.Camera;
using EngineColor = Slidegate.Engine.Color;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Draws every living particle of the world's particle systems as a soft round quad, after the meshes: depth-tested
/// against them but not writing depth, alpha-blended, unlit, tinted by the particle's colour (HDR clamped) times its
/// renderer material's colour. Quads face the camera, lie flat or stand upright as the system's render mode says
/// (mesh particles are drawn as camera-facing quads too). Systems are drawn by sorting order, then farthest first.
/// All quads go into Raylib's one dynamic vertex batch; nothing is allocated per frame.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int DotSize = 64;

    // Quads per flush: well inside Raylib's default batch, so a big system never overflows it mid-quad.
    private const int QuadsPerBatch = 1024;

    private readonly List<DrawSystem> _visible = [];
    private Texture2D _dot;

    public ParticleRenderer()
    {
        // White with alpha falling off from the centre: the particle's colour tints it.
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0.45f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public void Draw(World world, EngineCamera camera)
    {
        if (world.GetSystem<ParticleSimulation>() is not { } simulation) return;
        Collect(simulation, camera);
        if (_visible.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(RaylibSpace.Projection(camera)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(RaylibSpace.View(camera)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        foreach (var item in _visible) DrawParticles(item.System, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _visible.Clear();
    }

    public void Dispose()
    {
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        _dot = default;
    }

    private void Collect(ParticleSimulation simulation, EngineCamera camera)
    {
        _visible.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var systems = simulation.Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.IsDestroyed || !ps.IsActiveAndEnabled || !ps.Renderer.Enabled || ps.ParticleCount == 0) continue;
            var depth = Vector3.Dot(ps.Transform.Position - eye, forward);
            _visible.Add(new DrawSystem(ps, ps.Renderer.SortingOrder, depth, i));
        }
        // A handful of systems: an insertion sort, which unlike the library sort allocates nothing.
        for (var i = 1; i < _visible.Count; i++)
        {
            var item = _visible[i];
            var j = i - 1;
            for (; j >= 0 && FarthestFirst(_visible[j], item) > 0; j--) _visible[j + 1] = _visible[j];
            _visible[j + 1] = item;
        }
    }

    private void DrawParticles(ParticleSystem ps, EngineCamera camera)
    {
        var (right, up) = Basis(ps.Renderer.RenderMode, camera.Transform);
        var tint = ps.Renderer.Material is { } material ? MaterialColors.Resolve(material, null) : EngineColor.White;
        var local = ps.Main.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;

        var particles = ps.Particles;
        for (var start = 0; start < particles.Length; start += QuadsPerBatch)
        {
            var end = Math.Min(particles.Length, start + QuadsPerBatch);
            Rlgl.CheckRenderBatchLimit(4 * (end - start));
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                if (!(p.Size > 0f)) continue;
                var color = ToByteColor(p.Color * tint);
                if (color.A == 0) continue;
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                Quad(centre, right, up, p.Size * 0.5f, p.Rotation3D.Z, color);
            }
            Rlgl.End();
        }
    }

    /// <summary>The quad's in-plane axes (engine frame) for a render mode.</summary>
    private static (Vector3 Right, Vector3 Up) Basis(ParticleRenderMode mode, Slidegate.Engine.Transform camera)
    {
        switch (mode)
        {
            case ParticleRenderMode.HorizontalBillboard:
                return (Vector3.UnitX, Vector3.UnitZ);
            case ParticleRenderMode.VerticalBillboard:
                {
                    var flat = camera.Forward with { Y = 0f };
                    var right = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : camera.Right;
                    return (right, Vector3.UnitY);
                }
            default:
                return (camera.Right, camera.Up);
        }
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, float half, float rollDegrees, Raylib_cs.Color color)
    {
        if (rollDegrees != 0f)
        {
            var (sin, cos) = MathF.SinCos(rollDegrees * (MathF.PI / 180f));
            (right, up) = (right * cos + up * sin, up * cos - right * sin);
        }
        var r = right * half;
        var u = up * half;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(centre - r + u, 0f, 0f);
        Vertex(centre - r - u, 0f, 1f);
        Vertex(centre + r - u, 1f, 1f);
        Vertex(centre + r + u, 1f, 0f);
    }

    private static void Vertex(Vector3 engine, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        var v = RaylibSpace.ToRaylib(engine);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>HDR colours are clamped per channel; the renderer has no bloom to spend them on.</summary>
    private static Raylib_cs.Color ToByteColor(EngineColor c) => MaterialColors.ToRaylib(c);

    private readonly record struct DrawSystem(ParticleSystem System, int SortingOrder, float Depth, int Sequence);

    private static int FarthestFirst(in DrawSystem a, in DrawSystem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
