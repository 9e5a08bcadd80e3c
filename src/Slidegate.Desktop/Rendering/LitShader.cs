using Raylib_cs;
using Slidegate.Engine;
using Material = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// One directional light plus a sky/ground ambient, per pixel. If the GPU cannot compile it the renderer keeps
/// Raylib's default shader and draws flat colours.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * direct);
            finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
        }
        """;

    // A light from above, behind the viewer's right shoulder, in the engine's frame (so it is set before mirroring).
    private static readonly Vector3 s_lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    private static readonly Vector3 s_lightColor = new(0.55f, 0.53f, 0.50f);
    private static readonly Vector3 s_skyAmbient = new(0.50f, 0.52f, 0.58f);
    private static readonly Vector3 s_groundAmbient = new(0.34f, 0.32f, 0.32f);

    private Material _material;

    public LitShader(ILog log)
    {
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsLit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            log.Write(LogLevel.Warning, "[Renderer] The lighting shader did not compile; drawing flat colours.");
            return;
        }
        _material.Shader = shader;
        SetVector(shader, "lightDirection", RaylibSpace.ToRaylib(s_lightDirection));
        SetVector(shader, "lightColor", s_lightColor);
        SetVector(shader, "skyAmbient", s_skyAmbient);
        SetVector(shader, "groundAmbient", s_groundAmbient);
    }

    public bool IsLit { get; }

    /// <summary>The material to draw with, tinted for one draw.</summary>
    public Material With(Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return _material;
    }

    public void Dispose()
    {
        // Frees the maps and our shader; Raylib's default shader and texture stay loaded.
        Raylib.UnloadMaterial(_material);
        _material = default;
    }

    private static void SetVector(Shader shader, string name, Vector3 value)
    {
        var location = Raylib.GetShaderLocation(shader, name);
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }
}
