/*
 * Steps a named scene in a headless host and redraws it in a raylib window until the time runs out
 * or the window closes. The options are read first, then the scene is loaded, and only then is the
 * window opened, because the shader, material and meshes need its graphics context. Each frame
 * steps the host, sorts the enabled renderers into groups of transforms, and draws each non-empty
 * group with the mesh uploaded for its kind. The exit code is 1 when the scene cannot be loaded
 * and 0 after a run.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;

// The bare raylib loop the renderer is measured against: the same scene is built and stepped by the engine, and every
// enabled shape is drawn each frame with raylib's own instanced draw and a plain lit shader, grouped by mesh and
// colour, with no culling, no level of detail, no shadows, no sky and no UI. Prints the same fps line as the game's
// --report-fps and the process's CPU milliseconds per frame.
//
//   dotnet run -c Release --project bench/Ridgeline.BareLoop -- --scene Stress --width 1280 --height 720 --seconds 10

var scene = "Stress";
int width = 1280, height = 720;
var seconds = 10f;
// Stopping one short of the end guarantees that args[++i] exists; a flag given last, without a
// value, is therefore ignored.
for (int i = 0; i < args.Length - 1; i++)
{
    switch (args[i])
    {
        case "--scene": scene = args[++i]; break;
        case "--width": width = int.Parse(args[++i]); break;
        case "--height": height = int.Parse(args[++i]); break;
        case "--seconds": seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
    }
}

using var host = new HeadlessHost();
GameScenes.RegisterAll();
if (!host.LoadScene(scene)) { Console.Error.WriteLine($"no scene {scene}"); return 1; }

// The flags must be set before InitWindow to affect the window. Where vsync is honoured, the fps
// and median are held to the display's refresh rate.
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare loop");
var shader = Raylib.LoadShaderFromMemory(BareShaders.Vertex, BareShaders.Fragment);
// DrawMeshInstanced feeds the per-instance matrices to the attribute whose location sits in the
// MatrixModel slot, so the slot must point at instanceTransform.
unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var meshes = new Dictionary<PrimitiveMesh, Mesh>();
foreach (var kind in Enum.GetValues<PrimitiveMesh>())
    if (kind != PrimitiveMesh.None) meshes[kind] = BareMesh.Upload(PrimitiveGeometry.Get(kind));

// Lists are cleared each frame but their keys stay, which reuses their capacity; a colour no
// longer in use leaves an empty list that the draw loop skips.
var groups = new Dictionary<(PrimitiveMesh, Ridgeline.Engine.Core.Color), List<Matrix4x4>>();
var frames = 0;
var watch = Stopwatch.StartNew();
var frameTimes = new List<double>();
var last = 0.0;
var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
while (!Raylib.WindowShouldClose() && watch.Elapsed.TotalSeconds < seconds)
{
    // Simulated time advances by a fixed 1/60 s per drawn frame, whatever the real frame took.
    host.Step(1f / 60f);
    foreach (var list in groups.Values) list.Clear();
    foreach (var r in MeshRenderer.AllEnabled)
    {
        if (r.Mesh == PrimitiveMesh.None || r.SharedMaterial is not { } m) continue;
        var key = (r.Mesh, m.Color);
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Matrix4x4>();
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose here and on the camera matrices.
        list.Add(Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
    }
    var cam = Camera.Main;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 150, 190, 255));
    if (cam is not null)
    {
        // The engine's world is left-handed: the view mirrors Z as the game's renderer does, so the same faces are front faces.
        var t = cam.Transform;
        var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(pose, out var worldToCamera);
        var viewMatrix = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        // Dividing by 360 halves the angle while converting degrees to radians: a field of view of
        // 60 gives 1 / tan(30°), about 1.732.
        float near = cam.NearClip, far = cam.FarClip, f = 1f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f), aspect = (float)width / height;
        // Depth follows OpenGL's range: a point at the near plane ends at -1 and one at the far
        // plane at +1.
        var projection = new Matrix4x4(f / aspect, 0f, 0f, 0f, 0f, f, 0f, 0f, 0f, 0f, (far + near) / (near - far), -1f, 0f, 0f, 2f * far * near / (near - far), 0f);
        // Anything already batched must be flushed before the matrices change, or it would be
        // drawn with the new ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewMatrix));
        Rlgl.EnableDepthTest();
        foreach (var ((kind, colour), list) in groups)
        {
            if (list.Count == 0) continue;
            var (r, g, b, a) = colour.ToBytes();
            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(r, g, b, a); }
            Raylib.DrawMeshInstanced(meshes[kind], material, list.ToArray(), list.Count);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }
    Raylib.EndDrawing();
    var now = watch.Elapsed.TotalMilliseconds;
    // The first frame has no earlier timestamp to subtract, so n frames give n - 1 samples.
    if (frames > 0) frameTimes.Add(now - last);
    last = now;
    frames++;
}
var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds;
frameTimes.Sort();
// With an even count this takes the upper middle value: of four samples, the third smallest.
var median = frameTimes.Count > 0 ? frameTimes[frameTimes.Count / 2] : 0;
Console.WriteLine(System.FormattableString.Invariant($"fps: {frames / watch.Elapsed.TotalSeconds:0.0} frame-ms-median: {median:0.000} frames: {frames} cpu-ms-per-frame: {cpu / Math.Max(1, frames):0.00}"));
foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
return 0;

static class BareShaders
{
    /// <summary>
    /// The mvp uniform carries no instance transform, so the shader applies it itself. Light runs
    /// from 0.45, facing away, to 1.0.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out float light;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            light = 0.45 + 0.55 * max(dot(n, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in float light;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb * light, 1.0); }
        """;
}

static unsafe class BareMesh
{
    /// <summary>
    /// The buffers come from raylib's allocator because UnloadMesh frees them with it. Sizes are in
    /// bytes: 12 for a Vector3, 8 for a Vector2, 2 for an index, so 24 vertices take 288 bytes of
    /// positions. They must be filled before UploadMesh, which copies them to the GPU and writes
    /// the buffer ids into the struct returned here.
    /// </summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.Positions.Length, TriangleCount = data.Indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Length * 12));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.Positions.Length * 12));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(data.Positions.Length * 8));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * 2));
        data.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, data.Positions.Length));
        data.Uvs.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, data.Positions.Length));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
