using Raylib_cs;
using Slidegate.Engine;
using Slidegate.Game.Board.Looks;
using Color = Slidegate.Engine.Color;
using RaylibMaterial = Raylib_cs.Material;
using RaylibShader = Raylib_cs.Shader;

namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// One GPU program with its uniform locations looked up once, and the Raylib material that carries it and its
/// texture slots (slot 0 is "texture0", slot 1 "texture1"). The light, the eye and the clip plane are common to all.
/// A program that does not compile keeps Raylib's default shader and says so once; the registry then draws its
/// family with the plain program.
/// </summary>
internal abstract unsafe class GlProgram : IDisposable
{
    /// <summary>Far below anything: with no clip values set, nothing is cut away.</summary>
    public const float NoClipCutoff = -1e30f;

    // A light from above, behind the viewer's right shoulder, in the engine's frame (so it is set before mirroring).
    private static readonly Vector3 s_lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    private static readonly Vector3 s_lightColor = new(0.55f, 0.53f, 0.50f);
    private static readonly Vector3 s_skyAmbient = new(0.50f, 0.52f, 0.58f);
    private static readonly Vector3 s_groundAmbient = new(0.34f, 0.32f, 0.32f);
    private static readonly Vector4 s_up = new(0f, 1f, 0f, 0f);

    private RaylibMaterial _material;
    private readonly int _viewPos;
    private readonly int _time;
    private readonly int _clipDirection;
    private readonly int _clipCutoff;

    protected GlProgram(string name, string fragmentBody, ILog log)
    {
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Fragment(fragmentBody));
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            log.Write(LogLevel.Warning, $"[Renderer] The {name} shader did not compile; its materials are drawn plainer.");
            return;
        }
        _material.Shader = shader;
        _viewPos = Location("viewPos");
        _time = Location("time");
        _clipDirection = Location("clipDirection");
        _clipCutoff = Location("clipCutoff");
        Set(Location("lightDirection"), RaylibSpace.ToRaylib(s_lightDirection));
        Set(Location("lightColor"), s_lightColor);
        Set(Location("skyAmbient"), s_skyAmbient);
        Set(Location("groundAmbient"), s_groundAmbient);
    }

    public bool IsValid { get; }

    /// <summary>What stays the same for every draw of one frame: the eye (Raylib's frame) and the clock.</summary>
    public void BeginFrame(Vector3 eye, float seconds)
    {
        if (!IsValid) return;
        Set(_viewPos, eye);
        Set(_time, seconds);
    }

    /// <summary>
    /// The clip plane of one draw: "_Direction" and "_Cutoff" as the engine defines them (its frame), mirrored into
    /// Raylib's. dot(p, d) in the engine equals dot(mirrored p, mirrored d), so the cut lands where the engine says.
    /// </summary>
    protected void SetClip(in MaterialValues values)
    {
        var direction = values.GetVector(BlockShaders.Direction, s_up);
        var cutoff = values.GetFloat(BlockShaders.Cutoff, NoClipCutoff);
        // The GPU has no use for infinities or NaN; a NaN cut-off cuts nothing.
        cutoff = float.IsNaN(cutoff) ? NoClipCutoff : Math.Clamp(cutoff, NoClipCutoff, -NoClipCutoff);
        Set(_clipDirection, new Vector4(direction.X, direction.Y, -direction.Z, 0f));
        Set(_clipCutoff, cutoff);
    }

    /// <summary>The material to draw with, its two texture slots filled.</summary>
    protected RaylibMaterial Use(Texture2D slot0, Texture2D slot1)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = slot0;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = slot1;
        return _material;
    }

    /// <summary>For a program that did not compile: Raylib's default shader in one flat colour.</summary>
    protected RaylibMaterial Flat(Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = MaterialColors.ToRaylib(color);
        return _material;
    }

    protected int Location(string name) => IsValid ? Raylib.GetShaderLocation(Shader, name) : -1;

    private RaylibShader Shader => _material.Shader;

    protected void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    protected void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    protected void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    protected void Set(int location, Color value) => Set(location, new Vector3(value.R, value.G, value.B));

    public void Dispose()
    {
        // The texture slots hold the texture store's textures: empty them so that unloading the material leaves
        // those alone, then free the maps and our shader (Raylib's default shader stays loaded).
        for (var i = 0; i < 2; i++) _material.Maps[i].Texture = default;
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
