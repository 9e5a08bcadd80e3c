using Slidegate.Engine;
using EngineShader = Slidegate.Engine.Shader;
using RaylibMaterial = Raylib_cs.Material;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// The registry from a material's shader to the program that draws it, with the values of one draw bound. A program
/// that did not compile draws its materials in one flat colour with Raylib's default shader. Each program is compiled
/// when a draw first needs it: a screen without meshes (the menu) compiles none.
/// </summary>
internal sealed class ShaderPrograms(ILog log, TextureStore textures) : IDisposable
{
    private SurfaceProgram? _surface;
    private CrystalProgram? _crystal;
    private IceProgram? _ice;
    private OutlineProgram? _outline;
    private readonly List<GlProgram> _made = [];
    private readonly Dictionary<EngineShader, ShaderFamily> _families = new(ReferenceEqualityComparer.Instance);
    private Vector3 _eye;
    private float _seconds;

    public void BeginFrame(Vector3 eye, float seconds)
    {
        (_eye, _seconds) = (eye, seconds);
        foreach (var program in _made) program.BeginFrame(eye, seconds);
    }

    private T Made<T>(ref T? slot, Func<ILog, TextureStore, T> make) where T : GlProgram
    {
        if (slot is not null) return slot;
        slot = make(log, textures);
        slot.BeginFrame(_eye, _seconds);
        _made.Add(slot);
        return slot;
    }

    private SurfaceProgram Surface => Made(ref _surface, static (l, t) => new SurfaceProgram(l, t));
    private CrystalProgram Crystal => Made(ref _crystal, static (l, t) => new CrystalProgram(l, t));
    private IceProgram Ice => Made(ref _ice, static (l, t) => new IceProgram(l, t));
    private OutlineProgram Outline => Made(ref _outline, static (l, t) => new OutlineProgram(l, t));

    public ShaderFamily FamilyOf(EngineShader shader)
    {
        if (!_families.TryGetValue(shader, out var family))
        {
            family = ShaderFamilies.Of(shader.Name);
            _families[shader] = family;
        }
        return family;
    }

    /// <summary>The Raylib material for one draw of <paramref name="material"/> on <paramref name="renderer"/>.</summary>
    public RaylibMaterial Prepare(Material material, MeshRenderer renderer)
    {
        var block = renderer.PropertyBlock;
        var values = new MaterialValues(material, block);
        var family = FamilyOf(material.Shader);
        return family switch
        {
            ShaderFamily.Crystal => Crystal.Prepare(values, renderer.WorldBounds),
            ShaderFamily.Ice => Ice.Prepare(values, block, renderer.WorldBounds),
            _ => Surface.Prepare(values, block, family),
        };
    }

    public RaylibMaterial PrepareOutline(Color color, Material bodyMaterial, MaterialPropertyBlock? block) =>
        Outline.Prepare(color, new MaterialValues(bodyMaterial, block));

    public void Dispose()
    {
        foreach (var program in _made) program.Dispose();
        _made.Clear();
    }
}
