using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's start-up and frame rate: a bare window opened with the game's flags and size, which
// draws one frame (or, with --cubes N, N lit cubes each frame, one draw call each) and quits, printing the same
// timing lines as the game's --timing (and the frames drawn).
var cubes = 0;
var frames = 1;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--cubes") cubes = value;
    else if (args[i] == "--frames") frames = Math.Max(1, value);
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare");
Raylib.SetTargetFPS(60);

var shader = Raylib.LoadShaderFromMemory(
    """
    #version 330
    in vec3 vertexPosition; in vec3 vertexNormal;
    uniform mat4 mvp; uniform mat4 matModel;
    out vec3 normal;
    void main() { normal = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
    """,
    """
    #version 330
    in vec3 normal; out vec4 colour; uniform vec4 colDiffuse;
    void main() { float light = 0.35 + 0.65 * max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
                  colour = vec4(colDiffuse.rgb * light, 1.0); }
    """);
var mesh = Raylib.GenMeshCube(1f, 1f, 1f);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var camera = new Camera3D(new Vector3(0f, 16f, -9f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
var side = (int)Math.Ceiling(Math.Sqrt(Math.Max(1, cubes)));

var frameClock = Stopwatch.StartNew();
var steadyFrom = 0.0;
var shown = 0;
for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    shown = frame;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkGray);
    Raylib.BeginMode3D(camera);
    for (var c = 0; c < cubes; c++)
    {
        var position = new Vector3(c % side - side / 2f, 0f, c / side - side / 2f);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(position)));
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    if (frame == 1)
    {
        var started = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-seconds: {started:0.000}"));
        frameClock.Restart();
    }
    if (frame == Math.Min(60, frames)) steadyFrom = frameClock.Elapsed.TotalSeconds;
    if (frame == frames && frames > 60)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {(frames - 60) / (frameClock.Elapsed.TotalSeconds - steadyFrom):0.0}"));
}
// As the game's timing report ends: how many frames the figures cover.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {shown}"));
Raylib.CloseWindow();
