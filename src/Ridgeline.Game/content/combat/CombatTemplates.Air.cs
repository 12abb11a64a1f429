/*
 * Builds the helicopter of the zombie rush and the walk-over gun pickups as templates that are
 * copied into play. Both builders run inside Cached, so a call assembles the object only when its
 * key is missing or the stored template was destroyed; otherwise callers share one instance.
 * Helicopter assembles model, rotors, light, bomb point and sound first, then hands those
 * references to ZombieHelicopterAttack. GunPickup extends the object made by WeaponTemplates, and
 * GunPickups calls it for each catalogue gun.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Combat;

public static partial class CombatTemplates
{
    /// <summary>
    /// The rescue helicopter of the zombie rush: olive fuselage with a glazed nose, tail boom and rotor, skids, a
    /// spinning main rotor, a searchlight switched on when the attack starts, the rotor's loop and a bomb bay.
    /// </summary>
    public static SceneObject Helicopter() => Cached("Helicopter", () =>
    {
        var root = SceneObject.CreateTemplate("Helicopter");
        var olive = Look("HeliBody", new Color(0.27f, 0.31f, 0.22f), 0.5f);
        var dark = Look("HeliDark", new Color(0.12f, 0.13f, 0.12f), 0.5f);
        var glass = Look("HeliGlass", new Color(0.35f, 0.5f, 0.6f, 0.75f), 0.1f);
        var t = root.Transform;
        // The nose points along +Z. Turning the capsule 90 degrees about X lays its long axis
        // along the body, so the scale's Y value sets length and its Z value height; the boom and
        // skids work the same way.
        ModelBuilder.Part(t, "Fuselage", PrimitiveMesh.Capsule, new Vector3(0f, 0f, 0.2f), new Vector3(1.5f, 1.3f, 1.6f), olive, new Vector3(90f, 0f, 0f));
        ModelBuilder.Part(t, "Cabin", PrimitiveMesh.Cube, new Vector3(0f, -0.05f, -0.3f), new Vector3(1.45f, 1.2f, 1.8f), olive);
        ModelBuilder.Part(t, "Canopy", PrimitiveMesh.Sphere, new Vector3(0f, 0.1f, 1.35f), new Vector3(1.25f, 1f, 1.1f), glass);
        ModelBuilder.Part(t, "TailBoom", PrimitiveMesh.Cylinder, new Vector3(0f, 0.25f, -2.9f), new Vector3(0.32f, 2.2f, 0.32f), olive, new Vector3(90f, 0f, 0f));
        ModelBuilder.Part(t, "TailFin", PrimitiveMesh.Cube, new Vector3(0f, 0.75f, -4.9f), new Vector3(0.08f, 1.1f, 0.6f), olive);
        ModelBuilder.Part(t, "Stabiliser", PrimitiveMesh.Cube, new Vector3(0f, 0.3f, -4.5f), new Vector3(1.4f, 0.06f, 0.4f), olive);
        ModelBuilder.Part(t, "Mast", PrimitiveMesh.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.18f, 0.2f, 0.18f), dark);
        foreach (var (side, x) in new[] { ("L", -0.8f), ("R", 0.8f) })
        {
            ModelBuilder.Part(t, "Skid" + side, PrimitiveMesh.Cylinder, new Vector3(x, -0.95f, 0f), new Vector3(0.09f, 1.5f, 0.09f), dark, new Vector3(90f, 0f, 0f));
            // The struts sit at x 0.68, inside the skids at 0.8, because the cabin's half width is
            // only 0.725. Each spans y -0.95 to -0.55, from the skid's centre line to just inside
            // the cabin floor at -0.65.
            ModelBuilder.Part(t, "StrutF" + side, PrimitiveMesh.Cube, new Vector3(x * 0.85f, -0.75f, 0.6f), new Vector3(0.06f, 0.4f, 0.06f), dark);
            ModelBuilder.Part(t, "StrutB" + side, PrimitiveMesh.Cube, new Vector3(x * 0.85f, -0.75f, -0.6f), new Vector3(0.06f, 0.4f, 0.06f), dark);
        }
        // Hub and blades hang on one pivot and are centred on it, so turning the pivot spins them
        // together. The blades reach 4.25 from the mast, short of the tail fin's front edge at z
        // -4.6; longer ones would cut into it.
        var rotor = new SceneObject("Rotor", t);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        ModelBuilder.Part(rotor.Transform, "Hub", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.08f, 0.3f), dark);
        ModelBuilder.Part(rotor.Transform, "BladeA", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(8.5f, 0.04f, 0.3f), dark);
        ModelBuilder.Part(rotor.Transform, "BladeB", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.3f, 0.04f, 8.5f), dark);
        var spin = rotor.AddComponent<TyreRotation>();
        spin.rotationVector = new Vector3(0f, 1f, 0f);
        spin.speed = 23f;
        var tailRotor = new SceneObject("TailRotor", t);
        // The x offset of 0.12 keeps the blade beside the fin, whose side lies at 0.04.
        tailRotor.Transform.LocalPosition = new Vector3(0.12f, 0.8f, -4.95f);
        ModelBuilder.Part(tailRotor.Transform, "TailBlade", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.03f, 1.2f, 0.12f), dark);
        var tailSpin = tailRotor.AddComponent<TyreRotation>();
        tailSpin.speed = 31f;

        // Searchlight under the nose: a lamp that glows and a light that reaches the ground.
        var lightObj = new SceneObject("HeliLight", t);
        lightObj.Transform.LocalPosition = new Vector3(0f, -0.8f, 1.2f);
        ModelBuilder.Part(lightObj.Transform, "Lamp", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.28f, 0.2f, 0.28f),
            new Material("HeliLamp", new Color(1f, 0.97f, 0.85f)) { Emission = new Color(1f, 0.95f, 0.75f), Unlit = true });
        var lamp = lightObj.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.95f, 0.8f);
        lamp.Intensity = 2.2f;
        lamp.Range = 26f;
        // Switching off the object hides the glowing lamp and its light together, which is why the
        // attack is given the object and not the Light.
        lightObj.SetActive(false);

        var bay = new SceneObject("BombSpawnPoint", t);
        // Low enough that a bomb starts below the skids at -0.95: its collider's radius is 0.18,
        // so its top is at -1.12.
        bay.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);

        var audio = root.AddComponent<AudioSource>();
        // Clip gives null when the sound bank lacks the name, and the template is then built
        // without a rotor sound.
        audio.Clip = Clip(SoundNames.HelicopterRotor);
        audio.Loop = true;
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MinDistance = 8f;
        audio.MaxDistance = 250f;
        var attack = root.AddComponent<ZombieHelicopterAttack>();
        attack.audioSource = audio;
        attack.bombSpawnPoint = bay.Transform;
        // This nested Cached call stores the bomb under its own key before the helicopter is
        // stored, so the bomb template is shared too.
        attack.bomb = ZombieBombTemplate();
        attack.heliLight = lightObj;
        return root;
    });

    // ---- gun pickups ----

    /// <summary>
    /// Gun number <paramref name="gun"/> lying in the level: it drops onto what is under it, stays where it lands and
    /// is taken when the player walks into it (in the tutorial that wins the level).
    /// </summary>
    public static SceneObject GunPickup(GunData gun) => Cached("GunPickup " + gun.Index, () =>
    {
        // The cache key is the gun's Index, so indexes must be unique: a second gun with the same
        // one would get the first gun's pickup.
        var root = WeaponTemplates.Pickup(gun, WeaponTemplates.HeldWeapon(gun));
        var pickup = root.GetComponent<Shooter.Weapons.GunPickup>()!;
        // Taken by touching its volume, not by the framework's own reach check.
        pickup.touchRadius = 0f;
        var solid = root.AddComponent<BoxCollider>();
        // Half the height of 0.3 puts the box's underside at the root's origin, so the origin ends
        // up at ground level when the gun lies flat.
        solid.Center = new Vector3(0f, 0.15f, 0f);
        solid.Size = new Vector3(0.3f, 0.3f, 0.9f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        // The trigger lives on a child, apart from the solid box that lands on the ground. It
        // reaches 1.1 around a point 0.5 up, far beyond the gun itself.
        var touch = new SceneObject("Touch", root.Transform);
        var sphere = touch.AddComponent<SphereCollider>();
        sphere.Radius = 1.1f;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        sphere.IsTrigger = true;
        var auto = root.AddComponent<AutoPickWeapon>();
        auto.weapon = pickup;
        auto.rigidBody = rb;
        return root;
    });

    /// <summary>A pickup template for every gun of the catalogue, by catalogue order.</summary>
    public static IReadOnlyList<SceneObject> GunPickups()
    {
        // The list is new on each call, but its templates are the cached ones, so changing an
        // element changes it for every other user.
        var list = new List<SceneObject>();
        foreach (var gun in GunCatalogue.Default.All) list.Add(GunPickup(gun));
        return list;
    }
}
