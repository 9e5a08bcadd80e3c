using Slidegate.Engine;
using EngineShader = Slidegate.Engine.Shader;
using RaylibMaterial = Raylib_cs.Material;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// The registry from a material's shader to the program that draws it, with the values of one draw bound. A program
/// that did not compile draws its materials in one flat colour with Raylib's default shader.
/// </summary>
internal sealed class ShaderPrograms : IDisposable
{
    private readonly SurfaceProgram _surface;
    private readonly CrystalProgram _crystal;
    private readonly IceProgram _ice;
    private readonly OutlineProgram _outline;
    private readonly GlProgram[] _all;
    private readonly Dictionary<EngineShader, ShaderFamily> _families = new(ReferenceEqualityComparer.Instance);

    public ShaderPrograms(ILog log, TextureStore textures)
    {
        _surface = new SurfaceProgram(log, textures);
        _crystal = new CrystalProgram(log, textures);
        _ice = new IceProgram(log, textures);
        _outline = new OutlineProgram(log, textures);
        _all = [_surface, _crystal, _ice, _outline];
    }

    public void BeginFrame(Vector3 eye, float seconds)
    {
        foreach (var program in _all) program.BeginFrame(eye, seconds);
    }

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
            ShaderFamily.Crystal => _crystal.Prepare(values, renderer.WorldBounds),
            ShaderFamily.Ice => _ice.Prepare(values, block, renderer.WorldBounds),
            _ => _surface.Prepare(values, block, family),
        };
    }

    public RaylibMaterial PrepareOutline(Color color, Material bodyMaterial, MaterialPropertyBlock? block) =>
        _outline.Prepare(color, new MaterialValues(bodyMaterial, block));

    public void Dispose()
    {
        foreach (var program in _all) program.Dispose();
    }
}
