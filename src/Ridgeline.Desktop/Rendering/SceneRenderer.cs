using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using EngineColor = Ridgeline.Engine.Core.Color;
using EngineMaterial = Ridgeline.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws the render model: every enabled camera in depth order, each with its sky, the level geometry and the
/// moving primitives (instanced per mesh and material, only what the camera can see), ground shadows, and particle
/// bursts. Every GPU resource it uses is created in the constructor or on first need and released in
/// <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const float ShadowAlpha = 0.38f;
    const float ShadowHeight = 0.02f;

    readonly Dictionary<PrimitiveMesh, Mesh> primitives = new();
    readonly Dictionary<PrimitiveMesh, Mesh> coarsePrimitives = new();
    readonly Dictionary<PrimitiveMesh, float> primitiveRadius = new();
    readonly TextureLibrary textures = new();
    readonly StaticGeometry statics = new();
    readonly StaticShadows staticShadows = new();
    readonly InstanceBuffer identityInstance = new();
    /// <summary>The level geometry's batches, each with its placements on the graphics card since the scene was read.</summary>
    readonly List<InstanceGroup> staticGroups = new();
    bool[] cellVisible = Array.Empty<bool>();
    float[] cellDistance = Array.Empty<float>();
    readonly List<Camera> cameras = new(4);
    readonly Dictionary<(PrimitiveMesh, bool, bool, bool, SurfaceLook), InstanceGroup> groups = new();
    readonly List<InstanceGroup> activeGroups = new(64);
    readonly Vector4[] pointPositions = new Vector4[4];
    readonly Vector3[] pointColors = new Vector3[4];
    readonly List<Light> pointScratch = new(8);
    Matrix4x4[] shadowScratch = new Matrix4x4[256];
    static readonly PrimitiveMesh[] shadowKinds = Enum.GetValues<PrimitiveMesh>().Where(k => k != PrimitiveMesh.None).ToArray();
    /// <summary>The ground shadows of the moving shapes this frame, one buffer per mesh.</summary>
    readonly InstanceBuffer[] shadowBuffers = Enum.GetValues<PrimitiveMesh>().Select(_ => new InstanceBuffer()).ToArray();

    /// <summary>The lit shader for 0 to 4 point lights, each built when first needed.</summary>
    // Five point-light counts, each textured and plain.
    readonly LitShader?[] litVariants = new LitShader?[10];
    /// <summary>The variant the current view draws with: the one for as many point lights as reach it.</summary>
    LitShader lit;
    Vector3 pointSortOrigin;
    readonly Comparison<Light> nearerPointLight;
    readonly Shader sky;
    readonly int skyRight, skyUp, skyForward, skyTan, skyTop, skyHorizon, skyGround, skySunDir, skySunColor, skyFogOn, skyFogColor, skyClouds, skyCloudColor, skyNight, skyNoise;
    RlMaterial rlMaterial;
    readonly Texture2D whiteTexture;
    readonly Texture2D particleTexture;
    int builtStaticVersion = -1;

    /// <summary>Draw calls of the 3D pass in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the graphics driver by the 3D pass in the last frame (before back faces are culled).</summary>
    public int Triangles { get; private set; }

    sealed class InstanceGroup
    {
        public Mesh Mesh;
        /// <summary>Shadows are flat dark patches: the coarse shape throws the same one.</summary>
        public Mesh ShadowMesh;
        /// <summary>The first material of the group's look: its uniforms stand for all (their colours ride with each shape).</summary>
        public EngineMaterial Material = null!;
        public SurfaceLook Look;
        /// <summary>Mirrored shapes (a negative scale) are turned inside out, so they are drawn with both faces.</summary>
        public bool Mirrored;
        /// <summary>Level geometry: its texture is anchored at the world's origin rather than at each shape's own.</summary>
        public bool Anchored;
        public PrimitiveMesh Kind;
        public bool Coarse;
        /// <summary>Distance from the camera to the nearest shape of the group this frame.</summary>
        public float Nearest;
        /// <summary>In this frame's list: it has shapes to draw, shadows to throw, or both.</summary>
        public bool Active;
        /// <summary>Moving shapes' world matrices this frame, in the engine's own order (the shader's column order).</summary>
        public ShapeInstance[] Transforms = new ShapeInstance[16];
        public int Count;
        /// <summary>Where <see cref="Transforms"/> (or a level batch's placements) sit on the graphics card.</summary>
        public readonly InstanceBuffer Buffer = new();
        /// <summary>Level geometry: the batch drawn, and the runs of its placements in view this frame.</summary>
        public StaticGeometry.Batch? Batch;
        public readonly List<(int Start, int Count, bool Coarse)> Runs = new();
        public Matrix4x4[] Casters = new Matrix4x4[16];
        /// <summary>The height of the floor each caster's shadow falls on.</summary>
        public float[] CasterFloors = new float[16];
        public int CasterCount;

        public void Add(in Matrix4x4 model, EngineColor color, float distance)
        {
            if (distance < Nearest) Nearest = distance;
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = new ShapeInstance(model, color);
        }

        public void AddCaster(in Matrix4x4 model, float floor)
        {
            if (CasterCount == Casters.Length)
            {
                Array.Resize(ref Casters, CasterCount * 2);
                Array.Resize(ref CasterFloors, CasterCount * 2);
            }
            CasterFloors[CasterCount] = floor;
            Casters[CasterCount++] = model;
        }
    }

    public SceneRenderer()
    {
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            if (kind == PrimitiveMesh.None) continue;
            var data = PrimitiveGeometry.Get(kind);
            primitives[kind] = GpuMesh.Upload(data);
            coarsePrimitives[kind] = GpuMesh.Upload(PrimitiveGeometry.Get(kind, coarse: true));
            var (min, max) = data.Bounds;
            primitiveRadius[kind] = MathF.Max(min.Length(), max.Length());
        }
        lit = Lit(0);
        nearerPointLight = (a, b) => Vector3.DistanceSquared(a.Transform.Position, pointSortOrigin)
            .CompareTo(Vector3.DistanceSquared(b.Transform.Position, pointSortOrigin));
        sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        skyRight = Raylib.GetShaderLocation(sky, "camRight");
        skyUp = Raylib.GetShaderLocation(sky, "camUp");
        skyForward = Raylib.GetShaderLocation(sky, "camForward");
        skyTan = Raylib.GetShaderLocation(sky, "tanHalf");
        skyTop = Raylib.GetShaderLocation(sky, "topColor");
        skyHorizon = Raylib.GetShaderLocation(sky, "horizonColor");
        skyGround = Raylib.GetShaderLocation(sky, "groundColor");
        skySunDir = Raylib.GetShaderLocation(sky, "sunDir");
        skySunColor = Raylib.GetShaderLocation(sky, "sunColor");
        skyFogOn = Raylib.GetShaderLocation(sky, "fogOn");
        skyFogColor = Raylib.GetShaderLocation(sky, "fogColor");
        skyClouds = Raylib.GetShaderLocation(sky, "clouds");
        skyCloudColor = Raylib.GetShaderLocation(sky, "cloudColor");
        skyNight = Raylib.GetShaderLocation(sky, "nightSky");
        skyNoise = Raylib.GetShaderLocation(sky, "cloudNoise");

        identityInstance.Upload<Matrix4x4>(new[] { Matrix4x4.Identity });
        rlMaterial = Raylib.LoadMaterialDefault();
        whiteTexture = rlMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        rlMaterial.Shader = lit.Shader;

        var glow = Raylib.GenImageGradientRadial(32, 32, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(glow);
        Raylib.UnloadImage(glow);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>Draws every enabled camera into the window, in depth order. Returns whether any camera drew.</summary>
    public bool RenderCameras()
    {
        DrawCalls = 0;
        Triangles = 0;
        if (MeshRenderer.StaticVersion != builtStaticVersion)
        {
            statics.Rebuild(kind => primitiveRadius[kind]);
            builtStaticVersion = MeshRenderer.StaticVersion;
            RebuildStaticGroups();
        }
        Camera.GetDrawOrder(cameras);
        if (cameras.Count == 0) return false;
        var scale = InternalScale(QualitySettings.GetQualityLevel());
        if (scale >= 1f)
        {
            foreach (var camera in cameras) RenderCamera(camera, 1f, Screen.Width, Screen.Height);
            return true;
        }
        // The lower quality levels draw the world into a smaller picture and stretch it over the window: software
        // rendering pays for every pixel it shades, and the UI drawn afterwards stays sharp at full size.
        int tw = Math.Max(1, (int)MathF.Round(Screen.Width * scale)), th = Math.Max(1, (int)MathF.Round(Screen.Height * scale));
        var target = InternalTarget(tw, th);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRl(UiPalette.Backdrop));
        foreach (var camera in cameras) RenderCamera(camera, scale, tw, th);
        Raylib.EndTextureMode();
        // The picture is copied as it is: see-through parts of the world have written alpha below one, which must
        // not let the backdrop show through.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0f, 0f, tw, -th), new Rectangle(0f, 0f, Screen.Width, Screen.Height), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>
    /// The share of the window's width and height the world is drawn at, by quality level: the two fastest levels
    /// spare a slow machine some pixels; from level 2 up the world is as sharp as the window.
    /// </summary>
    internal static float InternalScale(int qualityLevel) => qualityLevel switch
    {
        0 => 0.75f,
        1 => 0.85f,
        _ => 1f,
    };

    RenderTexture2D internalTarget;

    RenderTexture2D InternalTarget(int width, int height)
    {
        if (internalTarget.Id != 0 && internalTarget.Texture.Width == width && internalTarget.Texture.Height == height) return internalTarget;
        if (internalTarget.Id != 0) Raylib.UnloadRenderTexture(internalTarget);
        internalTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(internalTarget.Texture, TextureFilter.Bilinear);
        return internalTarget;
    }

    void RenderCamera(Camera camera, float scale, int targetWidth, int targetHeight)
    {
        var px = camera.PixelRect;
        int x = (int)(px.X * scale), y = (int)(px.Y * scale), w = Math.Max(1, (int)(px.Width * scale)), h = Math.Max(1, (int)(px.Height * scale));
        var full = x == 0 && y == 0 && w >= targetWidth && h >= targetHeight;
        Rlgl.DrawRenderBatchActive();
        if (!full) Raylib.BeginScissorMode(x, y, w, h);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(RenderSettings.Skybox?.HorizonColor ?? camera.ClearColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.ClearColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.DepthOnly:
                NativeGl.ClearDepth();
                break;
        }
        if (!full) Raylib.EndScissorMode();
        if (!camera.ShowsWorld) return;

        var view = RenderView.For(camera, QualitySettings.Current.DrawDistanceCap);
        Rlgl.Viewport(x, targetHeight - y - h, w, h);
        // Overlay cameras (the gun camera) draw no ground shadows: their world floats in front of the main one.
        DrawWorld(view, camera.ClearColor, sky: camera.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.Skybox : null,
            shadows: camera.ClearFlags is not (CameraClearFlags.DepthOnly or CameraClearFlags.Nothing));
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>Draws the world as <paramref name="view"/> sees it into the current target (the window or a thumbnail).</summary>
    public void DrawWorld(in RenderView view, EngineColor fallbackFar, IReadOnlyList<MeshRenderer>? only = null, EngineMaterial? sky = null, bool shadows = true)
    {
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        var sun = Light.Sun;
        var studio = only is not null;
        var points = GatherPointLights(view, studio);
        lit = Lit(points);
        SetFrameUniforms(lit, view, studio ? null : sun, fallbackFar, studio, points);
        rlMaterial.Shader = lit.Shader;

        var quality = QualitySettings.Current;
        var drawShadows = shadows && quality.Shadows && sun is { Shadows: true } && only is null && sun.Direction.Y <= -0.15f;
        CollectGroups(view, only, drawShadows ? sun!.Direction : null);
        foreach (var g in activeGroups)
            if (!g.Material.IsTransparent) DrawGroup(g);

        // The sky goes in behind what is already drawn: the depth test leaves only the pixels nothing covers.
        if (sky is not null) DrawSky(view, sky);

        if (drawShadows) DrawShadows(view, sun!.Direction, quality);

        foreach (var g in activeGroups)
            if (g.Material.IsTransparent) DrawGroup(g);
        if (only is null) DrawParticles(view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    /// <summary>Shapes farther than this many times their own radius are drawn with the coarse meshes.</summary>
    const float CoarseDistanceRatio = 24f;

    /// <param name="sunlight">The sun's direction when this view draws ground shadows.</param>
    void CollectGroups(in RenderView view, IReadOnlyList<MeshRenderer>? only, Vector3? sunlight)
    {
        foreach (var g in activeGroups)
        {
            g.Count = 0;
            g.CasterCount = 0;
            g.Active = false;
            g.Runs.Clear();
        }
        activeGroups.Clear();
        var quality = QualitySettings.Current;
        var shadowDistance = quality.ShadowDistance;
        // A shape just out of view can still throw its shadow into it: at most its radius stretched along the light.
        var light = sunlight is { } l ? Vector3.Normalize(l) : Vector3.Zero;
        var shadowStretch = 1f / MathF.Max(0.15f, MathF.Abs(light.Y));
        var list = only ?? MeshRenderer.AllEnabled;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsStatic && only is null) continue;
            var material = r.SharedMaterial;
            if (material is null || r.Mesh == PrimitiveMesh.None) continue;
            if (only is null && !view.SeesLayer(r.SceneObject.Layer)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var radius = primitiveRadius[r.Mesh] * StaticGeometry.ScaleOf(m);
            // Far shapes look the same with fewer segments; shadows are thrown only near the camera.
            var distance = Vector3.Distance(m.Translation, view.Position);
            var casts = sunlight is not null && r.CastShadows && !material.Unlit && !material.IsTransparent && distance < shadowDistance;
            // The shadow falls on the floor under the shape; a shape lying on it (a mat on the ground) would only darken itself.
            var floor = casts ? statics.FloorBelow(m.Translation) : 0f;
            casts &= m.Translation.Y + radius > floor + ShadowHeight + StaticShadows.Outlines.FloorTolerance;
            var coarse = distance > radius * CoarseDistanceRatio;
            var mirrored = m.GetDeterminant() < 0f;
            if (!view.MaySee(m.Translation, radius))
            {
                if (casts && view.MaySee(Vector3.Transform(m.Translation, ShadowProjection(light, floor)), radius * shadowStretch))
                    Group(r.Mesh, coarse, mirrored, false, material).AddCaster(m, floor);
                continue;
            }
            var g = Group(r.Mesh, coarse, mirrored, false, material);
            g.Add(m, material.Color, distance);
            if (casts) g.AddCaster(m, floor);
        }
        if (only is null) CollectStatics(view, quality);
        // The nearest groups first, so the depth test spares the shading of whatever they hide.
        activeGroups.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        // Groups of materials that are gone are dropped now and then, so recoloured copies do not pile up.
        if (groups.Count > 4096)
        {
            foreach (var g in groups.Values)
                if (!g.Active) DisposeGroup(g);
            groups.Clear();
            foreach (var g in activeGroups)
                if (g.Batch is null) groups[(g.Kind, g.Coarse, g.Mirrored, g.Anchored, g.Look)] = g;
        }
    }

    /// <summary>
    /// The level geometry the camera can see: cells out of view are skipped whole, and each batch draws the cells in
    /// view as runs of its placements on the graphics card. Far cells, and every cell on the fastest quality level
    /// (where software rendering pays for every vertex), use the coarse meshes.
    /// </summary>
    void CollectStatics(in RenderView view, QualityLevel quality)
    {
        var allCoarse = QualitySettings.GetQualityLevel() == 0;
        var cells = statics.Cells;
        if (cellVisible.Length < cells.Count)
        {
            cellVisible = new bool[cells.Count];
            cellDistance = new float[cells.Count];
        }
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            cellVisible[c] = view.MaySee(cell.Centre, cell.Radius);
            cellDistance[c] = MathF.Max(0f, Vector3.Distance(cell.Centre, view.Position) - cell.Radius);
        }
        foreach (var g in staticGroups)
        {
            g.Runs.Clear();
            var batch = g.Batch!;
            if (!view.SeesLayer(batch.Layer)) continue;
            var nearest = float.MaxValue;
            foreach (var range in batch.Ranges)
            {
                if (!cellVisible[range.Cell]) continue;
                var distance = cellDistance[range.Cell];
                var coarse = allCoarse || distance > range.MaxRadius * CoarseDistanceRatio;
                if (distance < nearest) nearest = distance;
                if (g.Runs.Count > 0 && g.Runs[^1] is var last && last.Start + last.Count == range.Start && last.Coarse == coarse)
                    g.Runs[^1] = (last.Start, last.Count + range.Count, coarse);
                else g.Runs.Add((range.Start, range.Count, coarse));
            }
            if (g.Runs.Count == 0) continue;
            g.Nearest = nearest;
            g.Active = true;
            activeGroups.Add(g);
        }
    }

    void RebuildStaticGroups()
    {
        foreach (var g in staticGroups) DisposeGroup(g);
        staticGroups.Clear();
        foreach (var batch in statics.Batches)
        {
            var g = new InstanceGroup
            {
                Mesh = primitives[batch.Mesh], ShadowMesh = coarsePrimitives[batch.Mesh], Material = batch.Material, Look = SurfaceLook.Of(batch.Material), Mirrored = batch.Mirrored,
                Anchored = batch.Material.TextureName is not null && !batch.Material.LocalMapping, Batch = batch,
            };
            g.Buffer.Upload<ShapeInstance>(batch.Instances);
            staticGroups.Add(g);
        }
    }

    static void DisposeGroup(InstanceGroup g)
    {
        g.Buffer.Dispose();
    }

    InstanceGroup Group(PrimitiveMesh mesh, bool coarse, bool mirrored, bool anchored, EngineMaterial material)
    {
        var look = SurfaceLook.Of(material);
        var key = (mesh, coarse, mirrored, anchored, look);
        if (!groups.TryGetValue(key, out var g))
        {
            g = new InstanceGroup
            {
                Mesh = coarse ? coarsePrimitives[mesh] : primitives[mesh], ShadowMesh = coarsePrimitives[mesh], Material = material, Mirrored = mirrored, Anchored = anchored,
                Kind = mesh, Coarse = coarse, Look = look,
            };
            groups[key] = g;
        }
        if (!g.Active)
        {
            g.Active = true;
            g.Nearest = float.MaxValue;
            activeGroups.Add(g);
        }
        return g;
    }

    void DrawGroup(InstanceGroup g)
    {
        if (g.Count == 0 && g.Runs.Count == 0) return;
        var texture = ApplyMaterial(lit, g.Material, objectMapped: !g.Anchored);
        if (g.Mirrored) Rlgl.DisableBackfaceCulling();
        InstancedDraw.Begin(lit.Shader, RlColor.White, texture, lit.InstanceColor);
        if (g.Batch is { } batch)
        {
            foreach (var (start, count, coarse) in g.Runs)
            {
                var mesh = coarse ? coarsePrimitives[batch.Mesh] : g.Mesh;
                InstancedDraw.Range(mesh, g.Buffer, start, count, coloured: true);
                DrawCalls++;
                Triangles += mesh.TriangleCount * count;
                FlushNowAndThen(mesh.TriangleCount * count);
            }
        }
        else
        {
            g.Buffer.Upload<ShapeInstance>(g.Transforms.AsSpan(0, g.Count));
            InstancedDraw.Range(g.Mesh, g.Buffer, 0, g.Count, coloured: true);
            DrawCalls++;
            Triangles += g.Mesh.TriangleCount * g.Count;
            FlushNowAndThen(g.Mesh.TriangleCount * g.Count);
        }
        InstancedDraw.End();
        if (g.Mirrored) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Software rendering works a frame in two halves: this thread turns triangles into screen tiles, then the
    /// driver's worker threads fill the tiles' pixels, which by default starts only when the frame is shown. Handing
    /// the work over every few thousand triangles lets the workers fill pixels while this thread goes on with the rest.
    /// </summary>
    const int FlushEveryTriangles = 6000;

    int sinceFlush;

    void FlushNowAndThen(int triangles)
    {
        sinceFlush += triangles;
        if (sinceFlush < FlushEveryTriangles) return;
        sinceFlush = 0;
        NativeGl.Flush();
    }

    /// <summary>Shapes thrown flat onto the ground along the sunlight, as dark see-through copies.</summary>
    void DrawShadows(in RenderView view, Vector3 lightDirection, QualityLevel quality)
    {
        if (lightDirection.Y > -0.15f) return;
        var light = Vector3.Normalize(lightDirection);
        Rlgl.DisableDepthMask();
        NativeGl.BeginOncePerPixel();
        var shadowColor = new EngineColor(0.02f, 0.03f, 0.05f, ShadowAlpha);
        // Every shadow is the same dark patch, so all casters of one mesh draw in one call whatever their materials.
        ApplyShadowMaterial(lit);
        InstancedDraw.Begin(lit.Shader, ToRl(shadowColor), whiteTexture.Id, lit.InstanceColor);
        foreach (var kind in shadowKinds)
        {
            var n = 0;
            foreach (var g in activeGroups)
            {
                if (g.CasterCount == 0 || g.Kind != kind || g.Batch is not null) continue;
                if (shadowScratch.Length < n + g.CasterCount) Array.Resize(ref shadowScratch, (n + g.CasterCount) * 2);
                for (int i = 0; i < g.CasterCount; i++)
                    shadowScratch[n++] = g.Casters[i] * ShadowProjection(light, g.CasterFloors[i]);
            }
            if (n == 0) continue;
            var buffer = shadowBuffers[(int)kind];
            buffer.Upload<Matrix4x4>(shadowScratch.AsSpan(0, n));
            var mesh = coarsePrimitives[kind];
            InstancedDraw.Range(mesh, buffer, 0, n, coloured: false);
            DrawCalls++;
            Triangles += mesh.TriangleCount * n;
            FlushNowAndThen(mesh.TriangleCount * n);
        }
        InstancedDraw.End();
        if (quality.StaticShadows)
        {
            staticShadows.Ensure(statics, builtStaticVersion, lightDirection);
            // Outlines are flat; whichever way round they wind, they face up.
            Rlgl.DisableBackfaceCulling();
            foreach (var patch in staticShadows.Patches)
            {
                if (!view.MaySee(patch.Centre, patch.Radius)) continue;
                if (Vector3.Distance(patch.Centre, view.Position) - patch.Radius > quality.ShadowDistance) continue;
                ApplyShadowMaterial(lit);
                InstancedDraw.Begin(lit.Shader, ToRl(shadowColor), whiteTexture.Id, lit.InstanceColor);
                InstancedDraw.Range(patch.Mesh, identityInstance, 0, 1, coloured: false);
                InstancedDraw.End();
                DrawCalls++;
                Triangles += patch.Mesh.TriangleCount;
                FlushNowAndThen(patch.Mesh.TriangleCount);
            }
            Rlgl.EnableBackfaceCulling();
        }
        NativeGl.EndOncePerPixel();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Projects points along <paramref name="l"/> onto the level plane just above a floor at <paramref name="floor"/>
    /// (row-vector form).
    /// </summary>
    internal static Matrix4x4 ShadowProjection(Vector3 l, float floor = 0f)
    {
        var kx = l.X / l.Y;
        var kz = l.Z / l.Y;
        var h = floor + ShadowHeight;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -kx, 0f, -kz, 0f,
            0f, 0f, 1f, 0f,
            kx * h, h, kz * h, 1f);
    }

    void DrawParticles(in RenderView view)
    {
        var bursts = ParticleBurst.AllEnabled;
        if (bursts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(particleTexture.Id);
            foreach (var burst in bursts)
            {
                if (burst.Additive != additive || burst.AliveCount == 0 || !view.SeesLayer(burst.SceneObject.Layer)) continue;
                foreach (ref readonly var p in burst.Particles)
                {
                    var size = burst.SizeOf(p) * 0.5f;
                    var c = ToRl(burst.ColorOf(p));
                    var r = view.Right * size;
                    var u = view.Up * size;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(0f, 0f); Vertex(p.Position - r + u);
                    Rlgl.TexCoord2f(0f, 1f); Vertex(p.Position - r - u);
                    Rlgl.TexCoord2f(1f, 1f); Vertex(p.Position + r - u);
                    Rlgl.TexCoord2f(1f, 0f); Vertex(p.Position + r + u);
                    Rlgl.End();
                }
            }
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    void DrawSky(in RenderView view, EngineMaterial skybox)
    {
        Rlgl.DrawRenderBatchActive();
        var sun = Light.Sun;
        var sunDir = sun?.Direction ?? new Vector3(0.3f, -0.8f, 0.5f);
        var sunColor = sun is null ? Vector3.Zero : ToVec3(sun.Color) * MathF.Min(1f, sun.Intensity);
        Raylib.SetShaderValue(sky, skyRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyTan, new Vector2(view.TanHalfX, view.TanHalfY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, skyTop, ToVec3(skybox.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyHorizon, ToVec3(skybox.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyGround, ToVec3(skybox.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skySunDir, Vector3.Normalize(sunDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skySunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyFogOn, RenderSettings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(sky, skyFogColor, ToVec3(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        // Clouds drift with the wind on scaled time.
        var drift = Ridgeline.Engine.Timing.Time.Now * 0.01f * RenderSettings.Wind;
        Raylib.SetShaderValue(sky, skyClouds, new Vector4(RenderSettings.Clouds, 0f, drift, drift * 0.4f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(sky, skyCloudColor, ToVec3(RenderSettings.CloudColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyNight, new Vector2(RenderSettings.Stars, RenderSettings.Moon ? 1f : 0f), ShaderUniformDataType.Vec2);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(sky);
        if (textures.Get("clouds") is { } noise)
        {
            Rlgl.SetTexture(noise.Id);
            var unit = 0;
            Raylib.SetShaderValue(sky, skyNoise, unit, ShaderUniformDataType.Int);
        }
        // A grid of quads over the window: the sky's colours are worked out at its corners.
        const int columns = 16, rows = 10;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < columns; i++)
        {
            float x0 = -1f + 2f * i / columns, x1 = -1f + 2f * (i + 1) / columns;
            float y0 = -1f + 2f * j / rows, y1 = -1f + 2f * (j + 1) / rows;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Vertex3f(x0, y0, 0f);
            Rlgl.Vertex3f(x1, y0, 0f);
            Rlgl.Vertex3f(x1, y1, 0f);
            Rlgl.Vertex3f(x0, y1, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    LitShader Lit(int points)
    {
        var textured = TexturesAt(QualitySettings.GetQualityLevel());
        return litVariants[points + (textured ? 0 : 5)] ??= new LitShader(points, textured);
    }

    /// <summary>The nearest point lights that reach the view, at most as many as the quality level allows; returns how many.</summary>
    int GatherPointLights(in RenderView view, bool studio)
    {
        pointScratch.Clear();
        if (!studio)
            foreach (var l in Light.AllEnabled)
                if (l.Type == LightType.Point && l.Intensity > 0.05f && view.MaySee(l.Transform.Position, l.Range))
                    pointScratch.Add(l);
        pointSortOrigin = view.Position;
        pointScratch.Sort(nearerPointLight);
        var count = Math.Min(Math.Min(pointScratch.Count, QualitySettings.Current.MaxPointLights), pointPositions.Length);
        for (int i = 0; i < count; i++)
        {
            var l = pointScratch[i];
            pointPositions[i] = new Vector4(l.Transform.Position, MathF.Max(0.01f, l.Range));
            pointColors[i] = ToVec3(l.Color) * l.Intensity;
        }
        return count;
    }

    /// <summary>
    /// Uploads the lights, fog and camera of a view, with the first <paramref name="points"/> gathered point lights.
    /// The studio look (thumbnails) has a fixed key light and no fog.
    /// </summary>
    void SetFrameUniforms(LitShader s, in RenderView view, Light? sun, EngineColor fallbackFar, bool studio, int points)
    {
        var sunDir = studio ? Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.6f)) : sun is null ? new Vector3(0f, -1f, 0f) : Vector3.Normalize(sun.Direction);
        var sunColor = studio ? new Vector3(0.95f, 0.92f, 0.85f) : sun is null ? Vector3.Zero : ToVec3(sun.Color) * sun.Intensity;
        Raylib.SetShaderValue(s.Shader, s.SunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.SunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.Ambient, studio ? new Vector3(0.5f, 0.52f, 0.56f) : ToVec3(RenderSettings.AmbientSkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.CamPos, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.CamForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.FarClip, studio ? 1e5f : view.Far, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s.Shader, s.FogOn, RenderSettings.Fog && !studio ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s.Shader, s.FogColor, ToVec3(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.FogDensity, RenderSettings.FogDensity, ShaderUniformDataType.Float);
        var far = RenderSettings.Skybox?.HorizonColor ?? fallbackFar;
        Raylib.SetShaderValue(s.Shader, s.FarColor, ToVec3(far), ShaderUniformDataType.Vec3);
        if (points == 0) return;
        Raylib.SetShaderValueV(s.Shader, s.PointPos, pointPositions, ShaderUniformDataType.Vec4, points);
        Raylib.SetShaderValueV(s.Shader, s.PointColor, pointColors, ShaderUniformDataType.Vec3, points);
    }

    /// <summary>Sets a material's uniforms on the lit shader; returns the texture it draws with.</summary>
    uint ApplyMaterial(LitShader s, EngineMaterial material, bool objectMapped)
    {
        // The fastest level draws surfaces in their plain tint: a texture lookup per pixel is one of the larger
        // costs of software rendering, and that level trades detail for speed.
        Texture2D? texture = material.TextureName is { } name && TexturesAt(QualitySettings.GetQualityLevel()) ? textures.Get(name) : null;
        Raylib.SetShaderValue(s.Shader, s.UseTexture, texture is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s.Shader, s.TexScale, MathF.Max(0.01f, material.TextureScale), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s.Shader, s.TexOffset, material.TextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s.Shader, s.Emission, ToVec3(material.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.Unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s.Shader, s.ObjectMapped, objectMapped ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s.Shader, s.Specular, Specular(material.Roughness), ShaderUniformDataType.Vec2);
        return (texture ?? whiteTexture).Id;
    }

    /// <summary>Whether surfaces are drawn with their textures at a quality level: all but the fastest.</summary>
    internal static bool TexturesAt(int qualityLevel) => qualityLevel > 0;

    /// <summary>The sun highlight of a roughness: its strength and its tightness (the exponent of the highlight).</summary>
    internal static Vector2 Specular(float roughness)
    {
        var gloss = 1f - Math.Clamp(roughness, 0f, 1f);
        return new Vector2(gloss * gloss * 0.55f, 4f + gloss * 60f);
    }

    void ApplyShadowMaterial(LitShader s)
    {
        Raylib.SetShaderValue(s.Shader, s.UseTexture, 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s.Shader, s.Emission, Vector3.Zero, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Shader, s.Unlit, 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s.Shader, s.Specular, Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    static Vector3 ToVec3(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (internalTarget.Id != 0) Raylib.UnloadRenderTexture(internalTarget);
        staticShadows.Dispose();
        foreach (var g in staticGroups) DisposeGroup(g);
        foreach (var g in groups.Values) DisposeGroup(g);
        identityInstance.Dispose();
        foreach (var b in shadowBuffers) b.Dispose();
        foreach (var mesh in primitives.Values) Raylib.UnloadMesh(mesh);
        foreach (var mesh in coarsePrimitives.Values) Raylib.UnloadMesh(mesh);
        primitives.Clear();
        coarsePrimitives.Clear();
        textures.Dispose();
        Raylib.UnloadTexture(particleTexture);
        foreach (var variant in litVariants)
            if (variant is not null) Raylib.UnloadShader(variant.Shader);
        Raylib.UnloadShader(sky);
    }
}
