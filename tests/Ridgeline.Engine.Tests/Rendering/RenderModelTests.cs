/*
 * Tests what the renderer draws from: materials and their copies, cameras, quality levels, static
 * geometry and model bounds. Most of this is held in static registries and settings that scene
 * objects join or leave as they are enabled, disabled or destroyed, so the tests begin with a new
 * HeadlessHost. They then build a small scene and read the registries directly, without stepping
 * any frames.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class RenderModelTests
{
    /// <summary>
    /// The renderer sits on a child part and not on the template's root, which is why the copies
    /// are searched with GetComponentInChildren.
    /// </summary>
    static SceneObject CrateTemplate(Material shared)
    {
        var template = SceneObject.CreateTemplate("Crate");
        ModelBuilder.Part(template.Transform, "Box", PrimitiveMesh.Cube, Vector3.Zero, Vector3.One, shared);
        return template;
    }

    [Fact]
    public void Recolouring_one_copy_changes_neither_the_template_nor_its_siblings()
    {
        using var host = new HeadlessHost();
        var wood = new Material("Wood", new Color(0.5f, 0.3f, 0.1f));
        var template = CrateTemplate(wood);
        var a = World.Instantiate(template).GetComponentInChildren<MeshRenderer>()!;
        var b = World.Instantiate(template).GetComponentInChildren<MeshRenderer>()!;

        // Reading Material gives this renderer a copy of its own and puts it in place of the
        // shared one, so SharedMaterial returns the red copy afterwards while wood keeps its
        // colour.
        a.Material.Color = Color.Red;

        Assert.Equal(new Color(0.5f, 0.3f, 0.1f), wood.Color);
        Assert.Same(wood, b.SharedMaterial);
        Assert.Same(wood, template.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        // The copy is made once. If each read made another, changes set through an earlier
        // reference would be lost.
        Assert.Same(a.Material, a.Material);

        // A copy of a copy that has its own material starts out sharing it, and again copies on first change.
        var c = World.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        // The instance is made from the part itself, so the renderer is on its root and
        // GetComponent finds it.
        c.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);

        // Changing the shared material changes every copy that still shares it.
        wood.Color = Color.Green;
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_MainCamera_and_cameras_draw_by_depth()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var gunObj = new SceneObject("GunCamera");
        var gun = gunObj.AddComponent<Camera>();
        gun.Depth = 1f;
        var mainObj = new SceneObject("Main") { Tag = "MainCamera" };
        var main = mainObj.AddComponent<Camera>();
        main.Depth = -1f;

        Assert.Same(main, Camera.Main);
        var order = new List<Camera>();
        Camera.GetDrawOrder(order);
        // Lower depth draws first: main at -1 comes before gun at 1, although gun was created
        // earlier.
        Assert.Equal(new[] { main, gun }, order);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        // The component is enabled again first, so this null result can come only from the
        // inactive object.
        mainObj.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(2f, 0f, 1280f, 360f)]
    [InlineData(0f, 2f, 640f, 0f)]
    public void A_point_ahead_lands_where_the_field_of_view_puts_it(float x, float y, float px, float py)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 90f;
        // Half-width at 2 m is 2 m * tan(45) * aspect; put the point at the right edge for x = aspect * 2.
        var world = new Vector3(x * (x != 0f ? 1280f / 720f : 1f), y, 2f);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(px, screen.X, 2);
        // With a 90 degree vertical view the half-height at 2 m is 2 * tan(45) = 2 m, so y = 2
        // lands on the top edge. That edge is pixel 0, which means screen Y counts downwards from
        // the top, with 360 as the middle of 720.
        Assert.Equal(py, screen.Y, 2);
        Assert.Equal(2f, screen.Z, 4);

        // The way back must agree with the way out. The camera is at the origin, so the ray
        // through the pixel has to point along the normalized world point.
        var (_, direction) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(Vector3.Distance(Vector3.Normalize(world), direction) < 1e-3f);
    }

    [Fact]
    public void A_turned_camera_sees_to_its_right_and_a_far_clip_below_the_near_clip_hides_its_world()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        // Turned right, +X is straight ahead.
        var screen = cam.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        Assert.Equal(640f, screen.X, 1);
        Assert.Equal(5f, screen.Z, 3);
        Assert.True(cam.ShowsWorld);
        // Moving the far clip in to 0.1 leaves no depth range between the clips, and the camera
        // reports that it shows no world.
        cam.FarClip = 0.1f;
        Assert.False(cam.ShowsWorld);
    }

    [Fact]
    public void Quality_levels_clamp_and_only_expensive_changes_touch_anti_aliasing()
    {
        using var host = new HeadlessHost();
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
        var startAa = QualitySettings.AntiAliasing;

        // The level and its shadows change at once, but anti-aliasing keeps its starting value
        // until the same level is set again with expensive changes allowed.
        QualitySettings.SetQualityLevel(5, applyExpensiveChanges: false);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.Current.Shadows);
        Assert.Equal(startAa, QualitySettings.AntiAliasing);
        QualitySettings.SetQualityLevel(5, applyExpensiveChanges: true);
        Assert.Equal(QualitySettings.Levels[5].AntiAliasing, QualitySettings.AntiAliasing);

        // Levels run from 0 to 5, and a number outside is moved to the nearest end: 9 becomes 5
        // and -2 becomes 0.
        QualitySettings.SetQualityLevel(9);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(-2);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.False(QualitySettings.Current.Shadows);

        for (int i = 1; i < QualitySettings.LevelCount; i++)
        {
            // Draw distance must grow strictly from level to level, while neighbouring levels may
            // share a particle scale.
            Assert.True(QualitySettings.Levels[i].DrawDistanceCap > QualitySettings.Levels[i - 1].DrawDistanceCap);
            Assert.True(QualitySettings.Levels[i].ParticleScale >= QualitySettings.Levels[i - 1].ParticleScale);
        }
    }

    [Fact]
    public void A_new_host_resets_cameras_lights_sky_and_quality()
    {
        using (var first = new HeadlessHost())
        {
            // The first host leaves a camera, a light, fog and the lowest quality behind, so a
            // static that is not reset shows up in the second host.
            new SceneObject("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            new SceneObject("Sun").AddComponent<Light>();
            RenderSettings.Fog = true;
            QualitySettings.SetQualityLevel(0);
        }
        using var second = new HeadlessHost();
        Assert.Null(Camera.Main);
        Assert.Empty(Light.AllEnabled);
        Assert.False(RenderSettings.Fog);
        Assert.NotNull(RenderSettings.Skybox);
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Static_geometry_version_moves_when_static_renderers_come_and_go()
    {
        using var host = new HeadlessHost();
        var stone = new Material("Stone");
        var wall = ModelBuilder.Primitive("Wall", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(4f, 3f, 0.3f), stone, isStatic: true);
        var v0 = MeshRenderer.StaticVersion;
        wall.SceneObject.SetActive(false);
        // Only a difference is asserted, so the version serves as a change mark and its size
        // carries no meaning.
        Assert.NotEqual(v0, MeshRenderer.StaticVersion);
        Assert.DoesNotContain(wall, MeshRenderer.AllEnabled);
        var v1 = MeshRenderer.StaticVersion;
        var mover = ModelBuilder.Primitive("Mover", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.One, stone);
        // The sphere is not static, so adding it joins the enabled list but must leave the version
        // alone.
        Assert.Equal(v1, MeshRenderer.StaticVersion);
        Assert.Contains(mover, MeshRenderer.AllEnabled);
    }

    [Fact]
    public void Composite_bounds_cover_every_part()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Soldier");
        var skin = new Material("Skin");
        ModelBuilder.Part(root.Transform, "Torso", PrimitiveMesh.Cube, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.6f, 0.3f), skin);
        var head = ModelBuilder.Joint(root.Transform, "Neck", new Vector3(0f, 1.5f, 0f));
        ModelBuilder.Part(head, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f), skin);
        root.Transform.Position = new Vector3(10f, 0f, 0f);

        // The torso spans 1.2 ± 0.3, or 0.9 to 1.5. The head's centre is 1.5 + 0.15 = 1.65 with a
        // radius of 0.15, so the top is 1.8. The left side is half the torso's width, -0.25, and
        // the root's move to x = 10 does not show because the bounds are local to it.
        var (min, max) = ModelBuilder.LocalBounds(root)!.Value;
        Assert.Equal(0.9f, min.Y, 3);
        Assert.Equal(1.8f, max.Y, 3);
        Assert.Equal(-0.25f, min.X, 3);
    }
}
