/*
 * Builds a static yard once, then leaves a component behind to keep the effects going. Build
 * places the camera, the targets, the two characters and a fire whose bursts loop by themselves,
 * then wires an EffectsLoop to the soldier's muzzle, the three targets and the zombie. From then
 * on EffectsLoop.Update drives the shots and the blasts from two separate timers, taking its hit
 * points from the targets' position and scale. Build must fill in the loop's references, because
 * the loop doesn't search for them and skips the effects whose reference is null.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Content.Models;
using Ridgeline.Shooter.Effects;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "Effects": every effect going off in a loop in front of a wall at dusk, so each shows mid-play: a soldier's bursts
/// (flash with its light, tracers, casings, smoke), bullet strikes on brick, wood and metal (sparks, dust, holes), blood
/// hits on a zombie, a fire with embers, and an explosion (fireball, debris, smoke, shake) every few seconds.
/// </summary>
public static class EffectsScene
{
    public const string Name = "Effects";

    public static void Build()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(-0.3f, 1.8f, -3.6f);
        camObj.Transform.LookAt(new Vector3(0f, 1.1f, 3f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 120f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = true;
        SkyPresets.Apply("dusk", sun);

        var world = new SceneObject("Yard").Transform;
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(4f, 1f, 4f), MaterialLibrary.Named("dirt"), world, isStatic: true);
        // The three targets are kept in variables because the loop aims at their transforms. They
        // are unrotated cubes, which lets the loop find the camera-side face from position and
        // scale alone: for this wall, z = 5 - 0.4 / 2 = 4.8.
        var wall = ModelBuilder.Primitive("Wall", PrimitiveMesh.Cube, new Vector3(-2.5f, 1.5f, 5f), new Vector3(5f, 3f, 0.4f), MaterialLibrary.Named("brick"), world, isStatic: true);
        var crate = ModelBuilder.Primitive("Crate", PrimitiveMesh.Cube, new Vector3(1.2f, 0.6f, 4.4f), Vector3.One * 1.2f, MaterialLibrary.Named("crate-wood"), world, isStatic: true);
        var sheet = ModelBuilder.Primitive("Sheet", PrimitiveMesh.Cube, new Vector3(3.4f, 1.2f, 5f), new Vector3(2f, 2.4f, 0.1f), MaterialLibrary.Named("corrugated-metal"), world, isStatic: true);
        PropModels.Sandbags(world, new Vector3(-3.8f, 0f, -0.5f), 90f, 2.4f);

        var soldier = CharacterModels.Soldier(world, "Shooter", MenuModels.Looks[3]);
        soldier.Transform.Position = new Vector3(-4.2f, 0f, 0.5f);
        soldier.Transform.LookAt(new Vector3(-1.5f, 0f, 5f));
        var zombie = CharacterModels.Zombie(world, "Target");
        zombie.Transform.Position = new Vector3(2.6f, 0f, 1.8f);
        zombie.Transform.EulerAngles = new Vector3(0f, -150f, 0f);

        var fire = new SceneObject("Fire", world);
        fire.Transform.Position = new Vector3(-1.2f, 0.15f, 2.2f);
        // A turn of -90 degrees about X points the object's forward axis straight up. The children
        // inherit the turn, so their local Z is world height.
        fire.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var flames = fire.AddComponent<ParticleBurst>();
        flames.Preset = ParticlePreset.Fireball;
        flames.Loop = true;
        flames.Rate = 14f;
        flames.StartSize = 0.35f;
        flames.EndSize = 0.7f;
        flames.Speed = 0.8f;
        var embers = new SceneObject("Embers", fire.Transform).AddComponent<ParticleBurst>();
        embers.Preset = ParticlePreset.Embers;
        embers.Loop = true;
        embers.Rate = 10f;
        var smoke = new SceneObject("FireSmoke", fire.Transform);
        // Local Z is up here, so the smoke starts 0.6 above the flames, at a world height of 0.15
        // + 0.6 = 0.75.
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        var smokeBurst = smoke.AddComponent<ParticleBurst>();
        smokeBurst.Preset = ParticlePreset.Smoke;
        smokeBurst.Loop = true;
        var glow = new SceneObject("FireLight", fire.Transform).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.55f, 0.2f);
        glow.Intensity = 2.2f;
        glow.Range = 6f;
        ModelBuilder.Primitive("Logs", PrimitiveMesh.Cylinder, new Vector3(-1.2f, 0.08f, 2.2f), new Vector3(0.12f, 0.35f, 0.12f), MaterialLibrary.Named("wood-dark"), world, new Vector3(0f, 30f, 90f), isStatic: true);

        var loop = new SceneObject("EffectsLoop").AddComponent<EffectsLoop>();
        loop.muzzle = soldier.Transform.FindDeep("Muzzle");
        // The order sets the firing sequence: wall, crate, sheet, then the wall again. Another
        // target needs a face towards negative Z, since the loop offsets its hits that way.
        loop.targets = new[] { wall.Transform, crate.Transform, sheet.Transform };
        loop.zombie = zombie.Transform;
        // The impact component lives on the loop's own object, and its sounds are set here before
        // the loop's updates use it.
        loop.impacts = loop.SceneObject.AddComponent<ImpactEffects>();
        loop.impacts.explosionSound = Clip(Sound.SoundNames.GrenadeExplosion);
        loop.impacts.impactSound = Clip(Sound.SoundNames.ImpactConcrete);
        loop.impacts.fleshSound = Clip(Sound.SoundNames.ImpactFlesh);

        var canvas = Canvas("EffectsLabels");
        var title = Label(canvas.Transform, "Title", "EFFECTS", TopLeft, new Vector2(640f, 24f), new Vector2(400f, 30f), 22f, bold: true);
        title.Outline = true;
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// Turns a failed lookup into null, so a sound that is not in the bank leaves its field empty
    /// and the scene still gets built.
    /// </summary>
    static Engine.Audio.AudioClip? Clip(string name) => Sound.SoundBank.TryGet(name, out var c) ? c : null;

    /// <summary>Sets the effects off in turn.</summary>
    public sealed class EffectsLoop : Behaviour
    {
        public Transform? muzzle;
        public Transform[] targets = Array.Empty<Transform>();
        public Transform? zombie;
        /// <summary>
        /// When null, flashes and tracers still appear, but bullet marks, blood and explosions are
        /// skipped.
        /// </summary>
        public ImpactEffects? impacts;
        public float shotPeriod = 0.12f;
        public float blastPeriod = 3f;

        [NonSerialized] float nextShot;
        /// <summary>
        /// Compared with the running clock, not with the time since the scene was built. If
        /// Time.Now is already past 2.2 at the first update, the first blast goes off at once.
        /// </summary>
        [NonSerialized] float nextBlast = 2.2f;
        /// <summary>
        /// Counts shots fired; it picks the target, scatters the hit point and times the blood
        /// hits.
        /// </summary>
        [NonSerialized] int shot;

        protected override void Update()
        {
            var now = Time.Now;
            if (now >= nextShot && muzzle is not null && targets.Length > 0)
            {
                // Counted from the current time and not from the missed deadline, so a slow frame
                // delays the next shot instead of causing a burst of late ones.
                nextShot = now + shotPeriod;
                var target = targets[shot % targets.Length];
                // Raised after the target is picked but before the hit point is worked out, so the
                // first shot takes target 0 and scatters with shot = 1.
                shot++;
                // Repeatable scatter without a random generator: the remainders run over 0 to 99
                // and become -0.5 to 0.49 of the scaled width and height, and the factors 0.8 and
                // 0.7 keep hits off the edges. Shot 1 on the wall gives x = -2.5 + (0.37 - 0.5) *
                // 5 * 0.8 = -3.02, y = 1.5 + 0.03 * 3 * 0.7 = 1.563 and z = 4.8, on the front
                // face.
                var p = target.Position + new Vector3(((shot * 37) % 100 / 100f - 0.5f) * target.LossyScale.X * 0.8f, ((shot * 53) % 100 / 100f - 0.5f) * target.LossyScale.Y * 0.7f, -target.LossyScale.Z * 0.5f);
                ParticleBurst.Spawn(ParticlePreset.MuzzleFlash, muzzle.Position, muzzle.Forward);
                Tracer.Spawn(muzzle.Position, p);
                impacts?.BulletImpact(p, -Vector3.UnitZ, false, target);
                // Every fourth shot also draws blood, in addition to its hit on the target. The
                // sideways offset follows shot % 3: shots 4, 8 and 12 land at 0.05, 0.1 and 0.
                if (zombie is not null && shot % 4 == 0)
                    impacts?.BulletImpact(zombie.Position + new Vector3(0.05f * (shot % 3), 1.35f, -0.1f), new Vector3(0.3f, 0.2f, -1f), true, zombie);
            }
            // Kept outside the shot's condition, so blasts go on even without a muzzle or targets.
            if (now >= nextBlast)
            {
                nextBlast = now + blastPeriod;
                impacts?.ExplosionEffect(new Vector3(2.6f, 0.2f, 3.6f));
            }
        }
    }
}
