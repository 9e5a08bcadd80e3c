using Raylib_cs;
using Slidegate.Engine;
using EngineCamera = Slidegate.Engine.Camera;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Draws the active scene: the screen cleared to the main camera's colour, backdrop canvases, then every visible
/// mesh renderer as the main camera sees it in its material's colour (opaque queues first, then see-through ones
/// back to front), then the overlay canvases. It only reads the world; it never changes it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshCache _meshes;
    private readonly LitShader _shader;
    private readonly TextureStore _textures;
    private readonly InterfaceRenderer _interface;
    private Raylib_cs.Material _flat;
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _blended = [];
    private int _frame;

    public SceneRenderer(ILog log, FontSet fonts)
    {
        _meshes = new MeshCache(log);
        _shader = new LitShader(log);
        _textures = new TextureStore(log);
        _interface = new InterfaceRenderer(_textures, fonts);
        _flat = Raylib.LoadMaterialDefault();
    }

    public void Draw(World world)
    {
        _frame++;
        var camera = FindMainCamera(world);
        Raylib.ClearBackground(camera is null
            ? Raylib_cs.Color.Black
            : MaterialColors.ToRaylib(camera.BackgroundColor with { A = 1f }));
        _interface.Draw(world, behindScene: true);
        if (camera is not null) DrawMeshes(world, camera);
        _interface.Draw(world, behindScene: false);
    }

    private void DrawMeshes(World world, EngineCamera camera)
    {
        var view = RaylibSpace.View(camera);
        Collect(world, view);
        if (_opaque.Count + _blended.Count > 0)
        {
            Begin3D(view, RaylibSpace.Projection(camera));
            foreach (var item in _opaque) DrawOne(item);
            Rlgl.DisableDepthMask();
            foreach (var item in _blended) DrawOne(item);
            Rlgl.EnableDepthMask();
            End3D();
        }
        _meshes.EvictUnused(_frame);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        Raylib.UnloadMaterial(_flat);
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
        var objects = world.Objects;
        var sequence = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not MeshRenderer renderer || !renderer.IsVisible || renderer.Mesh is null) continue;
                var materials = renderer.SharedMaterials;
                if (materials.Length == 0) continue;
                if (!_meshes.TryGet(renderer.Mesh, _frame, out var gpu)) continue;

                var engineModel = renderer.Transform.LocalToWorldMatrix;
                var model = RaylibSpace.ModelMatrix(engineModel);
                // A mirroring transform (an odd number of negative scales) turns the triangles inside out.
                var inverted = engineModel.GetDeterminant() < 0f;
                var centre = Vector3.Transform(RaylibSpace.ToRaylib(renderer.Mesh.LocalBounds.Center), model);
                var depth = -Vector3.Transform(centre, view).Z;

                foreach (var material in materials)
                {
                    if (material is null) continue;
                    var item = new DrawItem(gpu, RaylibSpace.ToRaylib(model),
                        MaterialColors.ToRaylib(MaterialColors.Resolve(material, renderer.PropertyBlock)),
                        material.RenderQueue, depth, inverted, sequence++, Outline: false);
                    (MaterialColors.IsBlended(material) ? _blended : _opaque).Add(item);
                }

                // The outline is the mesh again, larger about the object's origin, unlit, with its front faces
                // culled: only a rim shows around the mesh.
                if (renderer.Outlined && renderer.OutlineScale > 1f)
                {
                    var hull = RaylibSpace.ModelMatrix(Matrix4x4.CreateScale(renderer.OutlineScale) * engineModel);
                    _opaque.Add(new DrawItem(gpu, RaylibSpace.ToRaylib(hull), MaterialColors.ToRaylib(renderer.OutlineColor with { A = 1f }),
                        materials[0]?.RenderQueue ?? 2000, depth, inverted, sequence++, Outline: true));
                }
            }
        }
        _opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Sequence.CompareTo(b.Sequence));
        _blended.Sort(static (a, b) =>
        {
            if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth); // farther first
            return a.Sequence.CompareTo(b.Sequence);
        });
    }

    private void DrawOne(in DrawItem item)
    {
        // An outline hull shows its back faces; a mirrored transform swaps which faces those are.
        var cullFront = item.Inverted != item.Outline;
        if (cullFront) Rlgl.SetCullFace(CullFront);
        if (item.Outline)
        {
            _flat.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(item.Mesh, _flat, item.Model);
        }
        else
        {
            Raylib.DrawMesh(item.Mesh, _shader.With(item.Color), item.Model);
        }
        if (cullFront) Rlgl.SetCullFace(CullBack);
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
        Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, int Queue, float Depth, bool Inverted, int Sequence, bool Outline);
}
