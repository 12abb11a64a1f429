/*
 * Builds figures and a rifle by hanging primitive shapes on a tree of named joints. Soldier and
 * Zombie first call Body, which lays a contact shadow and makes the joints, and then find those
 * joints by name to add face, headgear, vest or wounds, so Body has to run before the lookups and
 * its names have to match them. Look and ContactShadow keep the materials they make in two static
 * dictionaries, so models hold the same material objects and a change to one shows on its other
 * users. Positions are relative to the joint a shape hangs from.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Models;

/// <summary>
/// Soldiers, zombies and a rifle built from primitives. The root stands on the ground at its origin facing +Z. Parts
/// carry the names the animation rig poses ("Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR", "Weapon"); each
/// part's origin sits at its joint (hip, shoulder, neck), with the shapes hanging from it as children, so turning a
/// part swings the limb. Limbs are rounded (capsules with knees, elbows, gloves and boots), soldiers wear a vest with
/// pouches, a belt and headgear, and faces have eyes, brows, a nose and ears; zombies have torn clothes, wounds and a
/// slack jaw. Materials are shared between every model of the same look, so a squad draws in a few calls. Works on
/// live objects and on templates.
/// </summary>
public static class CharacterModels
{
    /// <summary>Height of the hips above the feet.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>
    /// Used when a soldier is made from a uniform colour alone and the caller gives no skin colour.
    /// </summary>
    static readonly Color DefaultSkin = new(0.87f, 0.68f, 0.52f);
    /// <summary>
    /// Keyed by name, colour and texture only. Entries stay for the whole run, and the dictionary
    /// has no lock, so models have to be built on one thread at a time.
    /// </summary>
    static readonly Dictionary<(string, Color, string?), Material> shared = new();

    /// <summary>
    /// A material shared by every model that asks for the same look. Roughness is kept to three steps (matt, satin,
    /// glossy): materials that differ only in colour draw together, so a squad of many materials costs few draw calls.
    /// </summary>
    static Material Look(string name, Color color, string? texture = null, float scale = 0.5f, float roughness = 0.9f, Color? emission = null)
    {
        // Snaps to the three steps: 0.95 and 0.8 become 0.9, 0.65 and 0.5 become 0.6, 0.3 and 0.05
        // become 0.2. The limits belong to the upper step, so exactly 0.75 gives 0.9 and exactly
        // 0.4 gives 0.6.
        roughness = roughness >= 0.75f ? 0.9f : roughness >= 0.4f ? 0.6f : 0.2f;
        // Scale, roughness and emission are left out of the key, so the first caller decides them
        // for a given name, colour and texture. A look that differs only in one of those needs a
        // name of its own.
        var key = (name, color, texture);
        if (shared.TryGetValue(key, out var m)) return m;
        // Without an emission colour the material gets black, which adds no glow.
        m = new Material(name, color) { TextureName = texture, TextureScale = scale, Roughness = roughness, Emission = emission ?? Color.Black };
        shared[key] = m;
        return m;
    }

    /// <summary>A soldier in <paramref name="uniform"/> colours with a helmet, a vest and (optionally) a rifle at the ready.</summary>
    public static SceneObject Soldier(Transform? parent, string name, Color uniform, Color? skin = null, bool withWeapon = true) =>
        Soldier(parent, name, new SoldierLook(uniform) { Skin = skin ?? DefaultSkin }, withWeapon);

    /// <summary>A soldier of a given look (the five player characters, enemy variants, team colours).</summary>
    public static SceneObject Soldier(Transform? parent, string name, SoldierLook look, bool withWeapon = true)
    {
        var root = new SceneObject(name, parent);
        // With a camouflage pattern, the pattern is the texture and the uniform colour tints it;
        // its name goes into the material's name as well. Without one, the uniform is plain
        // fabric.
        var cloth = look.Camo is { } camo ? Look("Camo " + camo, look.Uniform, camo, 0.7f, 0.95f) : Look("Uniform", look.Uniform, "fabric", 0.45f, 0.95f);
        // A camouflaged soldier wears one material from top to bottom. A plain one gets trousers
        // at 72% of the uniform's brightness, so a channel of 0.5 becomes 0.36 and the legs stand
        // out from the shirt.
        var trousers = look.Camo is not null ? cloth : Look("Trousers", Shade(look.Uniform, 0.72f), "fabric", 0.45f, 0.95f);
        // Gear without a colour of its own is 55% of the uniform. Straps are 60% of the gear,
        // which then makes them 0.55 * 0.6 = 33% of the uniform, so the layers stay distinct
        // whatever the team colour is.
        var gearColor = look.Gear ?? Shade(look.Uniform, 0.55f);
        var gear = Look("Gear", gearColor, "fabric", 0.45f, 0.9f);
        var skinMat = Look("Skin", look.Skin, "skin", 0.3f, 0.65f);
        var boots = Look("Boots", new Color(0.13f, 0.11f, 0.1f), "rubber", 0.3f, 0.6f);
        var gloves = Look("Gloves", look.Gloves ?? new Color(0.16f, 0.15f, 0.14f), "rubber", 0.3f, 0.6f);
        var strap = Look("Strap", Shade(gearColor, 0.6f), null, 1f, 0.8f);
        // The band glows with a quarter of its own colour, which keeps the team readable in dark
        // places. A look without a band leaves this null, and the patch and armbands below are
        // skipped.
        var band = look.Band is { } b ? Look("TeamBand", b, null, 1f, 0.6f, b * 0.25f) : null;
        // Makes the joints that the FindDeep calls below rely on; their null-forgiving marks hold
        // only because Body creates these exact names. The arms start hanging straight down and
        // are raised at the end if there is a rifle to hold.
        Body(root.Transform, cloth, trousers, skinMat, boots, gloves, armPitch: 0f, torn: false);

        var torso = root.Transform.FindDeep("Torso")!;
        var head = root.Transform.FindDeep("Head")!;
        Face(head, skinMat, look.Beard, zombie: false);
        DressHead(head, look, gear, strap);

        // Plate carrier: front and back plates over the chest, shoulder straps, three magazine pouches and a radio.
        ModelBuilder.Part(torso, "VestFront", PrimitiveMesh.Cube, new Vector3(0f, 0.34f, 0.1f), new Vector3(0.38f, 0.34f, 0.07f), gear);
        ModelBuilder.Part(torso, "VestBack", PrimitiveMesh.Cube, new Vector3(0f, 0.36f, -0.1f), new Vector3(0.38f, 0.36f, 0.07f), gear);
        foreach (var x in new[] { -0.11f, 0.11f })
            ModelBuilder.Part(torso, "VestStrap", PrimitiveMesh.Cube, new Vector3(x, 0.54f, 0f), new Vector3(0.08f, 0.04f, 0.26f), gear);
        // The pouches sit at x = -0.11, 0 and 0.11 and are 0.09 wide, which leaves 2 cm between
        // them. Their backs reach 5 mm into the front plate, so no gap shows from the side.
        for (int i = 0; i < 3; i++)
            ModelBuilder.Part(torso, "Pouch" + i, PrimitiveMesh.Cube, new Vector3(-0.11f + i * 0.11f, 0.24f, 0.155f), new Vector3(0.09f, 0.12f, 0.05f), strap);
        ModelBuilder.Part(torso, "Radio", PrimitiveMesh.Cube, new Vector3(0.13f, 0.47f, 0.15f), new Vector3(0.06f, 0.09f, 0.04f), strap);
        ModelBuilder.Part(torso, "Antenna", PrimitiveMesh.Cylinder, new Vector3(0.15f, 0.62f, 0.15f), new Vector3(0.01f, 0.08f, 0.01f), strap);
        if (band is not null)
        {
            // Team colour: bands round both upper arms and a patch on the back, readable from any side.
            ModelBuilder.Part(torso, "BackPatch", PrimitiveMesh.Cube, new Vector3(0f, 0.4f, -0.14f), new Vector3(0.2f, 0.14f, 0.01f), band);
            // The armbands hang from the arm joints and not from the torso, so they follow the
            // arms when these swing. At 0.135 across they are just wider than the 0.13 upper arm;
            // any thinner and they would vanish inside it.
            foreach (var side in new[] { "L", "R" })
                ModelBuilder.Part(torso.FindDeep("Arm" + side)!, "Armband" + side, PrimitiveMesh.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.135f, 0.03f, 0.135f), band);
        }
        // Belt and holster belong to the hips, so they stay level with the legs when the torso
        // bends or twists.
        var hips = root.Transform.FindDeep("Hips")!;
        ModelBuilder.Part(hips, "Belt", PrimitiveMesh.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.39f, 0.035f, 0.25f), strap);
        ModelBuilder.Part(hips, "Holster", PrimitiveMesh.Cube, new Vector3(0.21f, -0.04f, 0f), new Vector3(0.05f, 0.14f, 0.09f), strap);
        // The leg is one rigid joint without a knee of its own, so the pad is placed by hand at
        // 0.43 below the hip, between the centres of thigh (0.21) and shin (0.6), and pushed
        // forward to show in front.
        foreach (var side in new[] { "L", "R" })
            ModelBuilder.Part(root.Transform.FindDeep("Leg" + side)!, "KneePad" + side, PrimitiveMesh.Sphere, new Vector3(0f, -0.43f, 0.07f), new Vector3(0.12f, 0.12f, 0.07f), gear);

        if (withWeapon)
        {
            // The weapon hangs from the torso, so it turns with the upper body and not with either
            // hand. Without a weapon this joint does not exist at all, and the arms keep hanging.
            var weapon = ModelBuilder.Joint(torso, "Weapon", new Vector3(0.12f, 0.36f, 0.3f));
            Rifle(weapon);
            // Arms forward onto the rifle.
            torso.FindDeep("ArmR")!.LocalEulerAngles = new Vector3(-70f, -10f, 0f);
            // The rifle is at x = 0.12, which is 0.15 from the right shoulder but 0.39 from the
            // left one. The left arm therefore needs the larger yaw, and the two yaws have
            // opposite signs because the shoulders lie on either side of the rifle.
            torso.FindDeep("ArmL")!.LocalEulerAngles = new Vector3(-80f, 25f, 0f);
        }
        return root;
    }

    /// <summary>A shambling zombie: grey-green skin, torn clothes, wounds, arms reaching forward.</summary>
    public static SceneObject Zombie(Transform? parent, string name, Color? clothes = null)
    {
        var root = new SceneObject(name, parent);
        // The caller's colour tints only the shirt; the trousers keep a fixed colour.
        var rags = clothes ?? new Color(0.36f, 0.3f, 0.25f);
        var shirt = Look("Rags", rags, "fabric#5", 0.4f, 1f);
        // Plain soldiers also use the name "Trousers", but with another texture, so the key
        // differs and the two do not share a material.
        var trousers = Look("Trousers", new Color(0.2f, 0.22f, 0.28f), "fabric#6", 0.4f, 1f);
        var skin = Look("ZombieSkin", new Color(0.55f, 0.63f, 0.48f), "skin#4", 0.25f, 0.5f);
        var feet = Look("Feet", new Color(0.34f, 0.37f, 0.3f), "skin#5", 0.25f, 0.7f);
        var wound = Look("Wound", new Color(0.42f, 0.05f, 0.05f), null, 1f, 0.3f);
        var gore = Look("Gore", new Color(0.25f, 0.03f, 0.04f), null, 1f, 0.25f);
        // Skin is passed for the hands too, so they are bare. The pitch of -80 swings the arms
        // forward to almost level, and the torn flag bares the left shin and the right forearm.
        Body(root.Transform, shirt, trousers, skin, feet, skin, armPitch: -80f, torn: true);
        var head = root.Transform.FindDeep("Head")!;
        Face(head, skin, beard: false, zombie: true);
        // Face gives a zombie only dark sockets, so the glowing eyes are added here. Their fronts
        // reach z = 0.118 + 0.01 = 0.128, while the sockets end at 0.11 + 0.015 = 0.125, so 3 mm
        // of each eye stands out.
        var eyes = Look("Eyes", new Color(0.9f, 0.85f, 0.3f), null, 1f, 0.2f, new Color(0.7f, 0.6f, 0.1f));
        ModelBuilder.Part(head, "EyeL", PrimitiveMesh.Sphere, new Vector3(-0.05f, 0.155f, 0.118f), new Vector3(0.035f, 0.025f, 0.02f), eyes);
        ModelBuilder.Part(head, "EyeR", PrimitiveMesh.Sphere, new Vector3(0.05f, 0.155f, 0.118f), new Vector3(0.035f, 0.025f, 0.02f), eyes);
        ModelBuilder.Part(head, "Jaw", PrimitiveMesh.Cube, new Vector3(0f, 0.03f, 0.08f), new Vector3(0.12f, 0.05f, 0.07f), skin, new Vector3(18f, 0f, 0f));
        ModelBuilder.Part(head, "Mouth", PrimitiveMesh.Cube, new Vector3(0f, 0.065f, 0.11f), new Vector3(0.08f, 0.03f, 0.02f), gore);
        ModelBuilder.Part(head, "HeadWound", PrimitiveMesh.Sphere, new Vector3(0.07f, 0.23f, 0.06f), new Vector3(0.08f, 0.06f, 0.06f), wound);
        ModelBuilder.Part(head, "Hair", PrimitiveMesh.Sphere, new Vector3(-0.03f, 0.24f, -0.03f), new Vector3(0.2f, 0.1f, 0.2f), Look("Hair", new Color(0.16f, 0.14f, 0.12f), null, 1f, 1f));

        var torso = root.Transform.FindDeep("Torso")!;
        // Leans the whole upper body forward. Head and arms are children of the torso and lean
        // with it, so the arms end up at -80 + 12 = -68 degrees from hanging, a little below
        // level.
        torso.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        // Torn shirt: a bare patch of ribs and two bloody wounds.
        ModelBuilder.Part(torso, "Ribs", PrimitiveMesh.Cube, new Vector3(0.09f, 0.2f, 0.115f), new Vector3(0.14f, 0.16f, 0.02f), skin);
        // Layered over the bare ribs: the ribs end at z = 0.125 and the wound at 0.13. Keep that
        // order when moving either one, or the wound disappears into the skin.
        ModelBuilder.Part(torso, "ChestWound", PrimitiveMesh.Cube, new Vector3(0.08f, 0.2f, 0.125f), new Vector3(0.08f, 0.1f, 0.01f), wound);
        ModelBuilder.Part(torso, "BackWound", PrimitiveMesh.Cube, new Vector3(-0.08f, 0.4f, -0.125f), new Vector3(0.1f, 0.12f, 0.01f), gore);
        ModelBuilder.Part(torso, "ShirtTail", PrimitiveMesh.Cube, new Vector3(-0.1f, -0.02f, 0.09f), new Vector3(0.16f, 0.1f, 0.03f), shirt, new Vector3(0f, 0f, 14f));
        // Placed on the right arm because that is the forearm Body leaves without a sleeve.
        ModelBuilder.Part(torso.FindDeep("ArmR")!, "ArmWound", PrimitiveMesh.Sphere, new Vector3(0f, -0.4f, 0.04f), new Vector3(0.07f, 0.09f, 0.05f), wound);
        return root;
    }

    /// <summary>A rifle along +Z under <paramref name="parent"/>: receiver, handguard, barrel, magazine, stock, grip and sights.</summary>
    public static SceneObject Rifle(Transform parent, string name = "Rifle")
    {
        // The origin is inside the receiver and not at the butt or the muzzle, so whoever places
        // the rifle positions that point.
        var obj = new SceneObject(name, parent);
        var metal = MaterialLibrary.Named("gun-metal");
        var polymer = MaterialLibrary.Named("gun-polymer");
        var t = obj.Transform;
        ModelBuilder.Part(t, "Receiver", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0.05f), new Vector3(0.055f, 0.09f, 0.36f), metal);
        // Cylinders stand along Y and are two units tall, so each is turned 90 degrees about X to
        // lie along the rifle, and its Y scale is half its length. This one runs from z = 0.22 to
        // 0.44 and overlaps the receiver, which ends at 0.23, by 1 cm.
        ModelBuilder.Part(t, "Handguard", PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0.33f), new Vector3(0.06f, 0.11f, 0.065f), polymer, new Vector3(90f, 0f, 0f));
        ModelBuilder.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0.5f), new Vector3(0.022f, 0.09f, 0.022f), metal, new Vector3(90f, 0f, 0f));
        // Covers z = 0.575 to 0.625 and so swallows the end of the barrel at 0.59. If the barrel
        // changes length, this and the muzzle point have to move with it.
        ModelBuilder.Part(t, "FlashHider", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0.6f), new Vector3(0.03f, 0.025f, 0.03f), metal, new Vector3(90f, 0f, 0f));
        ModelBuilder.Part(t, "Magazine", PrimitiveMesh.Cube, new Vector3(0f, -0.11f, 0.12f), new Vector3(0.04f, 0.15f, 0.07f), polymer, new Vector3(14f, 0f, 0f));
        ModelBuilder.Part(t, "Stock", PrimitiveMesh.Cube, new Vector3(0f, -0.02f, -0.24f), new Vector3(0.05f, 0.11f, 0.22f), polymer);
        ModelBuilder.Part(t, "ButtPad", PrimitiveMesh.Cube, new Vector3(0f, -0.03f, -0.36f), new Vector3(0.055f, 0.13f, 0.025f), MaterialLibrary.Named("rubber"));
        ModelBuilder.Part(t, "Grip", PrimitiveMesh.Cube, new Vector3(0f, -0.09f, -0.05f), new Vector3(0.04f, 0.11f, 0.05f), polymer, new Vector3(-18f, 0f, 0f));
        ModelBuilder.Part(t, "Sight", PrimitiveMesh.Cube, new Vector3(0f, 0.07f, 0.03f), new Vector3(0.035f, 0.05f, 0.09f), metal);
        ModelBuilder.Part(t, "FrontSight", PrimitiveMesh.Cube, new Vector3(0f, 0.06f, 0.44f), new Vector3(0.012f, 0.05f, 0.015f), metal);
        // An empty joint without a shape that marks the end of the gun, 5 mm in front of the flash
        // hider and on the same axis as the barrel.
        var muzzle = ModelBuilder.Joint(t, "Muzzle", new Vector3(0f, 0.015f, 0.63f));
        muzzle.SceneObject.Tag = "Untagged";
        return obj;
    }

    /// <summary>
    /// Kept apart from the other looks because the texture scale depends on the shadow's size, so
    /// each size needs a material of its own.
    /// </summary>
    static readonly Dictionary<float, Material> contactShadows = new();

    /// <summary>
    /// A soft round shadow on the ground under a character or prop, <paramref name="width"/> metres across (and
    /// <paramref name="depth"/> long), which grounds it on every quality level, including those without cast shadows.
    /// </summary>
    public static MeshRenderer ContactShadow(Transform parent, float width, float depth = 0f, bool isStatic = false)
    {
        // A depth left out takes the width, so a call with one size and a call with two equal
        // sizes find the same material.
        if (depth <= 0f) depth = width;
        // Packs both sizes into one number in whole centimetres: 0.95 by 0.95 gives 95 * 10000 +
        // 95 = 950095. Sizes that round to the same centimetre share a material. The parts stay
        // separate while the depth is under 100 m, and a float holds the sum exactly up to
        // 16,777,216, which means widths below about 16.7 m.
        var key = MathF.Round(width * 100f) * 10000f + MathF.Round(depth * 100f);
        if (!contactShadows.TryGetValue(key, out var m))
        {
            // The blob fills one repeat of its texture, laid out from the shape's middle; a stretched one is squeezed to fit.
            m = new Material("ContactShadow", new Color(0f, 0f, 0f, 0.6f)) { TextureName = "blob", TextureScale = width, LocalMapping = true, Unlit = true };
            contactShadows[key] = m;
        }
        // The plane mesh is 10 units wide, hence the division by 10. It floats 12 mm above the
        // ground, since two surfaces at the same height would flicker through each other.
        var r = ModelBuilder.Part(parent, "ContactShadow", PrimitiveMesh.Plane, new Vector3(0f, 0.012f, 0f), new Vector3(width / 10f, 1f, width / 10f), m, isStatic: isStatic);
        // The plane is itself a painted shadow, so it must not throw a real one.
        r.CastShadows = false;
        return r;
    }

    /// <summary>
    /// Scales the brightness and keeps the alpha. Nothing is clamped, so a factor above 1 can push
    /// a channel past 1.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Makes the joint tree that everything else hangs from: the hips carry both legs and the
    /// torso, and the torso carries the head and both arms. Heights add up along it, so the head
    /// joint is at 0.95 + 0.08 + 0.62 = 1.65 m.
    /// </summary>
    static void Body(Transform root, Material top, Material bottom, Material skin, Material feet, Material hands, float armPitch, bool torn)
    {
        // Attached to the root and not to the hips, so the shadow stays on the ground when an
        // animation moves the body.
        ContactShadow(root, 0.95f);
        var hips = ModelBuilder.Joint(root, "Hips", new Vector3(0f, HipHeight, 0f));
        ModelBuilder.Part(hips, "Pelvis", PrimitiveMesh.Capsule, new Vector3(0f, -0.01f, 0f), new Vector3(0.34f, 0.1f, 0.22f), bottom, new Vector3(0f, 0f, 90f));
        foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
        {
            // The joint is at the top of the leg and the shapes have negative heights below it, so
            // a turn swings the whole leg from the hip.
            var leg = ModelBuilder.Joint(hips, "Leg" + side, new Vector3(x, -0.04f, 0f));
            ModelBuilder.Part(leg, "Thigh" + side, PrimitiveMesh.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.17f, 0.24f, 0.18f), bottom);
            // A torn trouser leg shows the shin.
            var bareShin = torn && side == "L";
            ModelBuilder.Part(leg, "Shin" + side, PrimitiveMesh.Capsule, new Vector3(0f, -0.6f, -0.01f), new Vector3(0.14f, 0.22f, 0.15f), bareShin ? skin : bottom);
            ModelBuilder.Part(leg, "Boot" + side, PrimitiveMesh.Cube, new Vector3(0f, -0.89f, 0.04f), new Vector3(0.13f, 0.1f, 0.25f), feet);
            ModelBuilder.Part(leg, "Toe" + side, PrimitiveMesh.Sphere, new Vector3(0f, -0.9f, 0.15f), new Vector3(0.13f, 0.09f, 0.1f), feet);
        }
        var torso = ModelBuilder.Joint(hips, "Torso", new Vector3(0f, 0.08f, 0f));
        ModelBuilder.Part(torso, "Belly", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.33f, 0.1f, 0.21f), top);
        ModelBuilder.Part(torso, "Chest", PrimitiveMesh.Capsule, new Vector3(0f, 0.36f, 0f), new Vector3(0.42f, 0.19f, 0.24f), top);
        // Turned on its side, so the Y scale becomes the width: 2 * 0.26 = 0.52 m across. That
        // reaches x = 0.26 on both sides and meets the arm joints at 0.27, which closes the gap at
        // the shoulders.
        ModelBuilder.Part(torso, "Shoulders", PrimitiveMesh.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.26f, 0.2f), top, new Vector3(0f, 0f, 90f));
        var head = ModelBuilder.Joint(torso, "Head", new Vector3(0f, 0.62f, 0f));
        ModelBuilder.Part(head, "Neck", PrimitiveMesh.Cylinder, new Vector3(0f, 0.0f, 0f), new Vector3(0.1f, 0.06f, 0.1f), skin);
        ModelBuilder.Part(head, "Skull", PrimitiveMesh.Sphere, new Vector3(0f, 0.15f, 0.01f), new Vector3(0.22f, 0.26f, 0.24f), skin);
        foreach (var (side, x) in new[] { ("L", -0.27f), ("R", 0.27f) })
        {
            var arm = ModelBuilder.Joint(torso, "Arm" + side, new Vector3(x, 0.5f, 0f), new Vector3(armPitch, 0f, 0f));
            // The bare forearm is on the other side from the bare shin, so the damage does not
            // look mirrored.
            var shortSleeve = torn && side == "R";
            ModelBuilder.Part(arm, "UpperArm" + side, PrimitiveMesh.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.13f, 0.17f, 0.13f), top);
            ModelBuilder.Part(arm, "Forearm" + side, PrimitiveMesh.Capsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.11f, 0.15f, 0.11f), shortSleeve ? skin : top);
            ModelBuilder.Part(arm, "Hand" + side, PrimitiveMesh.Sphere, new Vector3(0f, -0.6f, 0.01f), new Vector3(0.085f, 0.11f, 0.1f), hands);
            // The thumb sits on the inner side of the hand: the left arm, at x = -0.27, gets
            // +0.035 and the right one -0.035.
            ModelBuilder.Part(arm, "Thumb" + side, PrimitiveMesh.Capsule, new Vector3(x < 0f ? 0.035f : -0.035f, -0.58f, 0.045f), new Vector3(0.03f, 0.03f, 0.03f), hands, new Vector3(60f, 0f, 0f));
        }
    }

    static void Face(Transform head, Material skin, bool beard, bool zombie)
    {
        // The two colours give two entries under one name, because the colour is part of the key.
        var dark = Look("EyeDark", zombie ? new Color(0.2f, 0.08f, 0.06f) : new Color(0.1f, 0.09f, 0.08f), null, 1f, 0.3f);
        if (!zombie)
        {
            foreach (var x in new[] { -0.048f, 0.048f })
            {
                ModelBuilder.Part(head, "Eye", PrimitiveMesh.Sphere, new Vector3(x, 0.165f, 0.118f), new Vector3(0.03f, 0.022f, 0.02f), dark);
                // Asking for the material inside the loop costs only a lookup, as the second brow
                // finds the first one's entry.
                ModelBuilder.Part(head, "Brow", PrimitiveMesh.Cube, new Vector3(x, 0.195f, 0.118f), new Vector3(0.05f, 0.012f, 0.02f), Look("Brow", new Color(0.22f, 0.16f, 0.12f), null, 1f, 1f));
            }
        }
        else
            foreach (var x in new[] { -0.05f, 0.05f })
                ModelBuilder.Part(head, "EyeSocket", PrimitiveMesh.Sphere, new Vector3(x, 0.16f, 0.11f), new Vector3(0.055f, 0.04f, 0.03f), dark);
        ModelBuilder.Part(head, "Nose", PrimitiveMesh.Cube, new Vector3(0f, 0.13f, 0.125f), new Vector3(0.03f, 0.055f, 0.035f), skin, new Vector3(-12f, 0f, 0f));
        foreach (var x in new[] { -0.11f, 0.11f })
            ModelBuilder.Part(head, "Ear", PrimitiveMesh.Sphere, new Vector3(x, 0.15f, 0f), new Vector3(0.03f, 0.07f, 0.05f), skin);
        if (beard) ModelBuilder.Part(head, "Beard", PrimitiveMesh.Sphere, new Vector3(0f, 0.06f, 0.07f), new Vector3(0.19f, 0.12f, 0.14f), Look("Beard", new Color(0.3f, 0.22f, 0.16f), null, 1f, 1f));
    }

    /// <summary>
    /// Adds the headgear over a head that Body and Face have already finished. Headgear.None
    /// matches no case, so the head stays bare.
    /// </summary>
    static void DressHead(Transform head, SoldierLook look, Material gear, Material strap)
    {
        switch (look.Headgear)
        {
            case Headgear.Helmet:
            case Headgear.HelmetGoggles:
                // The cover uses the same pattern as the uniform at a finer scale. Since the scale
                // is not part of the key, the separate name is what stops it from picking up the
                // uniform's material. Without a pattern, the shell is painted at 80% of the gear
                // colour, or of the uniform if there is no gear colour.
                var shell = look.Camo is { } camo ? Look("HelmetCover " + camo, look.Uniform, camo, 0.4f, 0.9f) : Look("Helmet", Shade(look.Gear ?? look.Uniform, 0.8f), "painted-metal#7", 0.4f, 0.6f);
                ModelBuilder.Part(head, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 0.22f, -0.005f), new Vector3(0.285f, 0.22f, 0.3f), shell);
                ModelBuilder.Part(head, "HelmetRim", PrimitiveMesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.29f, 0.012f, 0.31f), shell);
                ModelBuilder.Part(head, "ChinStrap", PrimitiveMesh.Cube, new Vector3(0f, 0.05f, 0.06f), new Vector3(0.23f, 0.015f, 0.02f), strap);
                // Both helmet cases run the code above, and only this one adds the band and lens
                // on top.
                if (look.Headgear == Headgear.HelmetGoggles)
                {
                    var lens = Look("Goggles", new Color(0.15f, 0.2f, 0.25f), null, 1f, 0.05f, new Color(0.04f, 0.06f, 0.08f));
                    ModelBuilder.Part(head, "GoggleBand", PrimitiveMesh.Cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(0.29f, 0.02f, 0.31f), strap);
                    ModelBuilder.Part(head, "Goggles", PrimitiveMesh.Cube, new Vector3(0f, 0.27f, 0.14f), new Vector3(0.16f, 0.05f, 0.04f), lens);
                }
                break;
            case Headgear.Cap:
                var cap = Look("Cap", Shade(look.Uniform, 0.9f), "fabric#2", 0.3f, 0.95f);
                ModelBuilder.Part(head, "CapCrown", PrimitiveMesh.Sphere, new Vector3(0f, 0.23f, 0f), new Vector3(0.25f, 0.16f, 0.26f), cap);
                ModelBuilder.Part(head, "CapBill", PrimitiveMesh.Cube, new Vector3(0f, 0.22f, 0.15f), new Vector3(0.18f, 0.012f, 0.1f), cap, new Vector3(-8f, 0f, 0f));
                // The glasses reach z = 0.135 and 0.075 to each side, which covers the eyes from
                // Face, whose edges are at about 0.128 and 0.063.
                ModelBuilder.Part(head, "Sunglasses", PrimitiveMesh.Cube, new Vector3(0f, 0.165f, 0.125f), new Vector3(0.15f, 0.035f, 0.02f), Look("Shades", new Color(0.05f, 0.05f, 0.06f), null, 1f, 0.05f));
                break;
            case Headgear.Beret:
                // A beret takes the team colour when there is one and is dark red otherwise.
                var beret = Look("Beret", look.Band ?? new Color(0.55f, 0.1f, 0.1f), "fabric#4", 0.2f, 1f);
                ModelBuilder.Part(head, "Beret", PrimitiveMesh.Sphere, new Vector3(0.03f, 0.26f, 0f), new Vector3(0.27f, 0.08f, 0.27f), beret, new Vector3(0f, 0f, -12f));
                ModelBuilder.Part(head, "BeretBadge", PrimitiveMesh.Sphere, new Vector3(-0.07f, 0.26f, 0.11f), new Vector3(0.03f, 0.03f, 0.01f), Look("Badge", new Color(0.85f, 0.7f, 0.3f), null, 1f, 0.2f));
                break;
            case Headgear.Balaclava:
                var mask = Look("Balaclava", new Color(0.12f, 0.12f, 0.13f), "fabric#8", 0.2f, 1f);
                // About 1 cm wider than the skull in each direction, so it wraps the head
                // completely.
                ModelBuilder.Part(head, "Balaclava", PrimitiveMesh.Sphere, new Vector3(0f, 0.15f, 0.005f), new Vector3(0.235f, 0.275f, 0.25f), mask);
                // The strip of skin ends at z = 0.13 and buries the eyes from Face, which end at
                // 0.128. That is why the loop below adds a second pair that reaches 0.133. The
                // strip has its own untextured material in the soldier's skin colour.
                ModelBuilder.Part(head, "EyeSlit", PrimitiveMesh.Cube, new Vector3(0f, 0.165f, 0.115f), new Vector3(0.14f, 0.04f, 0.03f), Look("SkinSlit", look.Skin, null, 1f, 0.7f));
                foreach (var x in new[] { -0.045f, 0.045f })
                    ModelBuilder.Part(head, "Eye", PrimitiveMesh.Sphere, new Vector3(x, 0.165f, 0.128f), new Vector3(0.028f, 0.02f, 0.01f), Look("EyeDark", new Color(0.1f, 0.09f, 0.08f), null, 1f, 0.3f));
                break;
            case Headgear.Beanie:
                ModelBuilder.Part(head, "Beanie", PrimitiveMesh.Sphere, new Vector3(0f, 0.23f, -0.01f), new Vector3(0.25f, 0.2f, 0.26f), Look("Beanie", Shade(look.Uniform, 0.7f), "fabric#9", 0.15f, 1f));
                break;
        }
    }
}
