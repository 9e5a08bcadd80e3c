using Raylib_cs;
using Slidegate.Desktop.Rendering.Programs;
using Slidegate.Engine;
using EngineCamera = Slidegate.Engine.Camera;
using GpuMesh = Raylib_cs.Mesh;
using Material = Slidegate.Engine.Material;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Draws the active scene as the main camera sees it: the screen cleared to the camera's colour, backdrop
/// canvases, opaque meshes by render queue (each outlined one after its hull), see-through meshes (queue 3000 on,
/// and ice whatever its queue) back to front, 3D labels, then what is drawn over everything (meshes from queue
/// 4000 or with "_ZTestMode" always, and labels that draw on top, by sorting order) with the depth test off, the
/// particles (depth-tested against the meshes), and finally the overlay canvases. Each material is drawn by the
/// program its shader names. It only reads the world; it never changes it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshCache _meshes;
    private readonly TextureStore _textures;
    private readonly ShaderPrograms _programs;
    private readonly InterfaceRenderer _interface;
    private readonly ParticleRenderer _particles = new();
    private readonly StaticBatches _static = new();
    private readonly LabelRenderer _labelRenderer;
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _blended = [];
    private readonly List<DrawItem> _overlay = [];
    private readonly List<LabelItem> _labels = [];
    private readonly List<LabelItem> _topLabels = [];
    private int _frame;

    public SceneRenderer(ILog log, FontSet fonts, IResourceProvider resources, DecodedPictures? decoded = null)
    {
        _meshes = new MeshCache(log);
        _textures = new TextureStore(log, resources, decoded);
        _programs = new ShaderPrograms(log, _textures);
        _interface = new InterfaceRenderer(_textures, fonts);
        _labelRenderer = new LabelRenderer(fonts);
    }

    public void Draw(World world)
    {
        _frame++;
        var camera = FindMainCamera(world);
        Raylib.ClearBackground(camera is null
            ? Raylib_cs.Color.Black
            : MaterialColors.ToRaylib(camera.BackgroundColor with { A = 1f }));
        if (camera is null)
        {
            _interface.Draw(world, behindScene: true);
        }
        else
        {
            DrawScene(world, camera);
            _particles.Draw(world, camera);
        }
        _interface.Draw(world, behindScene: false);
    }

    private void DrawScene(World world, EngineCamera camera)
    {
        var view = RaylibSpace.View(camera);
        var projection = RaylibSpace.Projection(camera);
        Collect(world, view);
        _programs.BeginFrame(RaylibSpace.ToRaylib(camera.Transform.Position), (float)(world.Time.UnscaledTime % 3600.0));
        if (_opaque.Count > 0)
        {
            Begin3D(view, projection);
            foreach (var item in _opaque) DrawOne(item);
            End3D();
        }
        DrawBackdrop(world);
        if (_blended.Count + _overlay.Count + _labels.Count + _topLabels.Count > 0)
        {
            Begin3D(view, projection);
            Rlgl.DisableDepthMask();
            foreach (var item in _blended) DrawOne(item);
            DrawLabels(_labels);

            // Over everything: the depth test goes off, and nothing drawn here hides anything else.
            Rlgl.DisableDepthTest();
            foreach (var item in _overlay) DrawOne(item);
            DrawLabels(_topLabels);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            End3D();
        }
        _meshes.EvictUnused(_frame);
    }

    /// <summary>
    /// The backdrop canvases, behind every mesh: drawn after the opaque meshes with the depth test on, at the far
    /// plane where the window library puts its 2D drawing, so no backdrop pixel is shaded where a mesh already is
    /// (on a software renderer, filling pixels is most of a frame). The see-through meshes come after it.
    /// </summary>
    private void DrawBackdrop(World world)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        _interface.Draw(world, behindScene: true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _programs.Dispose();
        _textures.Dispose();
        _particles.Dispose();
    }

    /// <summary>The first active object tagged as main camera that has a camera, as the engine's lookup defines it.</summary>
    private static EngineCamera? FindMainCamera(World world)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Tag != EngineCamera.MainCameraTag || !go.IsAlive || !go.ActiveInHierarchy) continue;
            var camera = go.GetComponent<EngineCamera>();
            if (camera is not null) return camera;
        }
        return null;
    }

    private void Collect(World world, Matrix4x4 view)
    {
        _opaque.Clear();
        _blended.Clear();
        _overlay.Clear();
        _labels.Clear();
        _topLabels.Clear();
        _static.Begin();
        var objects = world.Objects;
        var sequence = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer renderer:
                        CollectRenderer(renderer, view, ref sequence);
                        break;
                    case TextLabel3D { IsVisible: true } label:
                        var depth = -Vector3.Transform(RaylibSpace.ToRaylib(label.Transform.Position), view).Z;
                        (label.DrawOnTop ? _topLabels : _labels).Add(new LabelItem(label, depth, sequence++));
                        break;
                }
            }
        }
        _static.End();
        // After the other opaque meshes of their queue: the depth test then skips the floor under the blocks.
        for (var b = 0; b < _static.Batches.Count; b++)
        {
            var batch = _static.Batches[b];
            _opaque.Add(new DrawItem(batch.First, batch.Material, batch.Gpu, Matrix4x4.Identity, batch.Material.RenderQueue, 0f,
                Inverted: false, Outline: false, int.MaxValue - _static.Batches.Count + b));
        }
        _opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Sequence.CompareTo(b.Sequence));
        _blended.Sort(FartherFirst);
        _overlay.Sort(FartherFirst);
        _labels.Sort(static (a, b) => Compare(a, b));
        _topLabels.Sort(static (a, b) => Compare(a, b));
    }

    private void CollectRenderer(MeshRenderer renderer, Matrix4x4 view, ref int sequence)
    {
        if (!renderer.IsVisible || renderer.Mesh is null) return;
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0) return;
        if (!_meshes.TryGet(renderer.Mesh, _frame, out var gpu)) return;

        var engineModel = renderer.Transform.LocalToWorldMatrix;
        // A mirroring transform (an odd number of negative scales) turns the triangles inside out.
        var inverted = engineModel.GetDeterminant() < 0f;
        var centre = RaylibSpace.ToRaylib(Vector3.Transform(renderer.Mesh.LocalBounds.Center, engineModel));
        var depth = -Vector3.Transform(centre, view).Z;
        var outline = renderer.Outlined && renderer.OutlineScale > 1f;

        foreach (var material in materials)
        {
            if (material is null) continue;
            var item = new DrawItem(renderer, material, gpu, engineModel, material.RenderQueue, depth, inverted, outline, sequence++);
            // The hull goes once, before the renderer's first material.
            outline = false;
            if (DrawsOverEverything(material)) _overlay.Add(item);
            else if (IsPlainOpaque(material) && _static.TryAdd(renderer, material, engineModel)) continue;
            else (MaterialColors.IsBlended(material) || _programs.FamilyOf(material.Shader) == ShaderFamily.Ice ? _blended : _opaque).Add(item);
        }
    }

    /// <summary>Drawn by the plain program without blending: what a merged static mesh can stand for.</summary>
    private bool IsPlainOpaque(Material material) =>
        !MaterialColors.IsBlended(material) && _programs.FamilyOf(material.Shader) is ShaderFamily.Lit or ShaderFamily.Textured;

    private static bool DrawsOverEverything(Material material) =>
        material.RenderQueue >= TextLabel3D.OverlayRenderQueue
        || (material.TryGetFloat(TextLabel3D.ZTestModeProperty, out var z) && z == TextLabel3D.ZTestAlways);

    private static int FartherFirst(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Labels: by sorting order, then farther first, then in scene order.</summary>
    private static int Compare(in LabelItem a, in LabelItem b)
    {
        if (a.Label.SortingOrder != b.Label.SortingOrder) return a.Label.SortingOrder.CompareTo(b.Label.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }

    private void DrawOne(in DrawItem item)
    {
        if (item.Outline) DrawHull(item);
        if (item.Inverted) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(item.Mesh, _programs.Prepare(item.Material, item.Renderer), RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(item.Model)));
        if (item.Inverted) Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// The inverted hull: the mesh's own outline hull, or else the mesh again grown by the outline scale about its
    /// centre, with its front faces culled, so that only the rim around the body shows once the body is drawn over it.
    /// </summary>
    private void DrawHull(in DrawItem item)
    {
        var renderer = item.Renderer;
        var mesh = item.Mesh;
        Matrix4x4 hull;
        if (renderer.Mesh.OutlineHull is { } own && _meshes.TryGet(own, _frame, out var ownGpu))
        {
            // A hull of its own (a block's whole shape grown evenly): drawn where the mesh is.
            mesh = ownGpu;
            hull = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(item.Model));
        }
        else
        {
            var centre = renderer.Mesh.LocalBounds.Center;
            var grow = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(renderer.OutlineScale) * Matrix4x4.CreateTranslation(centre);
            hull = RaylibSpace.ToRaylib(RaylibSpace.ModelMatrix(grow * item.Model));
        }
        Rlgl.SetCullFace(item.Inverted ? CullBack : CullFront);
        Raylib.DrawMesh(mesh, _programs.PrepareOutline(renderer.OutlineColor, item.Material, renderer.PropertyBlock), hull);
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Text is flat and may be seen from either side; it never writes depth.</summary>
    private void DrawLabels(List<LabelItem> labels)
    {
        if (labels.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in labels) _labelRenderer.Draw(item.Label);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private readonly record struct DrawItem(
        MeshRenderer Renderer, Material Material, GpuMesh Mesh, Matrix4x4 Model, int Queue, float Depth, bool Inverted,
        bool Outline, int Sequence);

    private readonly record struct LabelItem(TextLabel3D Label, float Depth, int Sequence);
}
