/*
 * Registers three development scenes that share one builder and differ in the View passed to it.
 * Build lays out the sun, ground, props, director, helicopter and camera for each view, then the
 * switch adds what that view is about and aims the camera. What happens afterwards belongs to
 * CombatShowcaseDirector, which acts on the mine, wounded zombies and sniper spot handed to it
 * here. References a view leaves unset are skipped by the director, so the same timeline runs in
 * all three scenes.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Combat;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Combat;

/// <summary>
/// Development scenes of the combat world. "CombatShowcase": zombies with their health bars round a land mine on a
/// dirt field, the helicopter hovering behind; two are wounded at 1 s, the mine is shot at 2 s and the blast drops
/// the group as ragdolls. "CombatShowcaseHeli": the helicopter close up with its searchlight and spinning rotor.
/// "CombatShowcaseScope": the view through a sniper scope from a sniper spot at its two marked targets.
/// </summary>
public static class CombatShowcaseScene
{
    public const string Name = "CombatShowcase", HeliName = "CombatShowcaseHeli", ScopeName = "CombatShowcaseScope";

    public static void Register()
    {
        Add(Name, () => Build(View.Field));
        Add(HeliName, () => Build(View.Helicopter));
        Add(ScopeName, () => Build(View.Scope));
    }

    /// <summary>
    /// Skips a name that is already registered, so calling Register again does no harm to the first
    /// registration.
    /// </summary>
    static void Add(string name, Action build)
    {
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, build);
    }

    /// <summary>
    /// Chooses the sky, the subject, the camera and the caption; a new view needs a case in the
    /// switch of Build and a title in Caption, whose default arm would otherwise call it a sniper
    /// spot.
    /// </summary>
    enum View { Field, Helicopter, Scope }

    static void Build(View view)
    {
        var sunObj = new SceneObject("Sun");
        var sun = sunObj.AddComponent<Light>();
        sun.Shadows = true;
        var preset = SkyPresets.Apply(view == View.Helicopter ? "dusk" : "day", sun);
        // Only the day sky gets this fixed sun angle; under dusk the sun keeps whatever direction
        // it has after the preset is applied.
        if (preset.Name == "day") sunObj.Transform.EulerAngles = new Vector3(42f, -35f, 0f);

        var world = new SceneObject("Field").Transform;
        var ground = new SceneObject("Ground", world);
        // The collider is 1 high and centred at -0.5, so its top lies at y = 0, level with the
        // visible plane and with the heights the props and zombies are placed at.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(240f, 1f, 240f);
        ModelBuilder.Primitive("GroundTop", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(120f, 1f, 120f), MaterialLibrary.Named("dirt"), world, isStatic: true);
        Props(world);

        // Made before the switch because the field and scope cases fill in its references. In the
        // helicopter view it has none and only starts play, which sets off the helicopter.
        var director = new SceneObject("Director").AddComponent<CombatShowcaseDirector>();
        var heli = World.Instantiate(CombatTemplates.Helicopter(), new Vector3(4f, 9f, 16f), MathUtil.FromEuler(0f, -120f, 0f));
        heli.Name = "Helicopter";

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 220f;
        switch (view)
        {
            case View.Field:
                Zombies(director);
                camObj.Transform.Position = new Vector3(-0.6f, 2.1f, -2.2f);
                camObj.Transform.LookAt(new Vector3(0.6f, 2.4f, 6f));
                cam.FieldOfView = 62f;
                break;
            case View.Helicopter:
                // Brings the helicopter nearer and lower than the default (4, 9, 16) used as a
                // backdrop; the yaw of -120 degrees from its creation is kept.
                heli.Transform.Position = new Vector3(0f, 6f, 10f);
                camObj.Transform.Position = new Vector3(-6f, 2.5f, 0f);
                camObj.Transform.LookAt(new Vector3(0f, 5.6f, 10f));
                cam.FieldOfView = 58f;
                break;
            case View.Scope:
                // The spot hides its targets at its own start and no player walks onto it here, so
                // the director must hold it to make them stand when play starts.
                director.spot = SniperSpot();
                camObj.Transform.Position = new Vector3(0f, 1.65f, -20f);
                camObj.Transform.LookAt(new Vector3(2.2f, 1.5f, 45f));
                // A narrow angle stands in for the scope's magnification: the targets are about 65
                // units off, where 9 degrees takes in roughly 10 units.
                cam.FieldOfView = 9f;
                break;
        }
        Caption(view, director);
    }

    static void Props(Transform world)
    {
        var sandbags = MaterialLibrary.Named("sandbags");
        // Six bags spaced 0.55 apart make a row from x = -6.5 to -3.75, each turned 90 degrees to
        // lie on its side.
        for (int i = 0; i < 6; i++)
            ModelBuilder.Primitive("Sandbag", PrimitiveMesh.Capsule, new Vector3(-6.5f + i * 0.55f, 0.18f, 8f), new Vector3(0.5f, 0.18f, 0.3f), sandbags, world, new Vector3(0f, 0f, 90f), isStatic: true);
        var planks = MaterialLibrary.Named("corrugated-metal-rust");
        ModelBuilder.Primitive("Shed", PrimitiveMesh.Cube, new Vector3(-9f, 1.6f, 18f), new Vector3(6f, 3.2f, 4f), planks, world, isStatic: true);
        ModelBuilder.Primitive("ShedRoof", PrimitiveMesh.Cube, new Vector3(-9f, 3.3f, 18f), new Vector3(6.6f, 0.2f, 4.6f), MaterialLibrary.Named("corrugated-metal"), world, isStatic: true);
        for (int i = 0; i < 9; i++)
        {
            // Nine trees run from x = -30 to 30 in steps of 7.5. The remainder i % 3 sets their
            // depth to 38, 42 or 46 in turn, which breaks up the straight line; trunk and crown
            // must use the same expression to stay together.
            var x = -30f + i * 7.5f;
            ModelBuilder.Primitive("Trunk", PrimitiveMesh.Cylinder, new Vector3(x, 2f, 38f + (i % 3) * 4f), new Vector3(0.5f, 2f, 0.5f), MaterialLibrary.Named("wood-dark"), world, isStatic: true);
            ModelBuilder.Primitive("Crown", PrimitiveMesh.Sphere, new Vector3(x, 5f, 38f + (i % 3) * 4f), new Vector3(4f, 4.5f, 4f), MaterialLibrary.Named("grass"), world, isStatic: true);
        }
        World.Instantiate(CombatTemplates.ExplosiveBarrel(), new Vector3(5.5f, 0f, 7f), Quaternion.Identity);
        World.Instantiate(CombatTemplates.ExplosiveBarrel(), new Vector3(6.3f, 0f, 7.6f), Quaternion.Identity);
        // The director is not given this mine, so its timeline does not set it off; the one it
        // shoots is made in Zombies.
        World.Instantiate(CombatTemplates.Mine(), new Vector3(-3.5f, 0.2f, 2f), Quaternion.Identity);
    }

    // A group round a mine, and two more beside it whose bars show their wounds.
    static void Zombies(CombatShowcaseDirector director)
    {
        var mine = World.Instantiate(CombatTemplates.Mine(), new Vector3(0.3f, 0.2f, 5f), Quaternion.Identity);
        // Handing the mine over is what brings the blast about, since the director passes over a
        // null mine.
        director.mine = mine.GetComponent<MineExplosion>();
        var group = new[] { new Vector3(-0.6f, 0f, 5.4f), new Vector3(1.1f, 0f, 4.6f), new Vector3(0.4f, 0f, 6.2f) };
        // These three stand within about 1.3 units of the mine, and their health is not kept
        // because the director wounds only the two below.
        foreach (var at in group) Zombie(at, 200f);
        var wounded = new List<DamageManager>
        {
            Zombie(new Vector3(3.4f, 0f, 4.2f), 215f),
            Zombie(new Vector3(-3f, 0f, 6.5f), 160f),
        };
        // Order matters: the director deals 35 + 25 * i, so the first zombie loses 35 and the
        // second 60, and their bars differ.
        director.wounded = wounded.ToArray();
    }

    static DamageManager Zombie(Vector3 at, float yaw)
    {
        var obj = World.Instantiate(CombatTemplates.Zombie(), at, MathUtil.FromEuler(0f, yaw, 0f));
        // The path is built at the zombie's own position, so it stays where it was placed instead
        // of walking off. The template must carry a PathMover and a DamageManager, or the build
        // fails here.
        obj.GetComponent<Engine.Navigation.PathMover>()!.SetPath(CombatTemplates.StandPath(null, at));
        var health = obj.GetComponent<DamageManager>()!;
        // The bodies lie a little longer here than in play, to be looked at.
        health.deadBodyLifeTime = 8;
        return health;
    }

    static ShootingPosition SniperSpot()
    {
        var spotObj = new SceneObject("SniperSpot");
        // The same x and z as the scope view's camera, so the picture is taken from the spot
        // itself; move both together.
        spotObj.Transform.Position = new Vector3(0f, 0f, -20f);
        var spot = CombatTemplates.SniperSpot(spotObj, new Vector3(2.5f, 2f, 2.5f));
        foreach (var (at, yaw) in new[] { (new Vector3(1.2f, 0f, 45f), 200f), (new Vector3(3.4f, 0f, 46.5f), 150f) })
        {
            var target = new SceneObject("SniperTarget");
            target.Transform.Position = at;
            target.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
            // Passing the spot ties the target to it, so the spot has to be created before this
            // loop.
            CombatTemplates.SniperTarget(target, spot);
        }
        // Stands behind the targets, its front face at z = 48.5 against their 45 and 46.5, so it
        // does not cover them.
        ModelBuilder.Primitive("Watchtower", PrimitiveMesh.Cube, new Vector3(-2f, 3f, 50f), new Vector3(3f, 6f, 3f), MaterialLibrary.Named("wood-planks"));
        return spot;
    }

    static void Caption(View view, CombatShowcaseDirector director)
    {
        var canvas = UiFactory.Canvas("ShowcaseCanvas");
        if (view == View.Scope)
        {
            var scope = ScopeOverlay.Create(canvas.Transform);
            // Shown for good: the showcase has no player whose gun would raise it.
            var lens = scope.overlay!;
            // The lens is taken from the component first, because only the component is removed
            // and the lens must still be reachable to be switched on.
            World.Destroy(scope);
            lens.SetActive(true);
        }
        var title = view switch
        {
            View.Field => "COMBAT · MINE, ZOMBIES, HELICOPTER",
            View.Helicopter => "COMBAT · ZOMBIE HELICOPTER",
            _ => "COMBAT · SNIPER SPOT",
        };
        var label = UiFactory.Label(canvas.Transform, "Title", title, UiFactory.TopLeft, new Vector2(24f, 18f), new Vector2(640f, 40f), 26f, TextAnchor.MiddleLeft, bold: true);
        label.Outline = true;
    }
}
