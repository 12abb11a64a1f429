/*
 * Assembles a gun from primitive shapes: the class in GunData picks the layout and the index the
 * furniture colour. Build makes the root object, fetches the materials, lays out the parts of one
 * class and ends by placing the muzzle joint. Long supplies the common body of the classes other
 * than pistol and SMG, and the class's branch adds its own magazine, sights and extras.
 * HeldGunMotion finds the "Magazine" by name and WeaponTemplates the "Muzzle", so those names must
 * stay.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Weapons;

/// <summary>
/// Gun models along +Z built from parts a player knows a class by: receiver, barrel and muzzle device, handguard,
/// stock, pistol grip, magazine (curved, straight, drum or box), sights, rails, scopes and bipods, in blued metal and
/// polymer, with wooden or tan furniture on some so that guns of one class still look apart. Each has a "Muzzle" joint
/// at the barrel's end and "Magazine" and "Grip" parts the held-gun motions and hands use.
/// </summary>
public static class GunModels
{
    /// <summary>Furniture colours by gun index: black, tan, olive, wood, grey.</summary>
    static readonly string[] Furniture = { "gun-polymer", "gun-tan", "gun-olive", "gun-polymer", "gun-grey", "gun-tan", "gun-polymer", "gun-wood", "gun-olive", "gun-polymer", "gun-grey", "gun-tan", "gun-olive", "gun-wood" };

    /// <summary>
    /// Materials made so far, by name, so that guns with the same furniture share one instance; a
    /// change to that instance shows on every gun using it.
    /// </summary>
    static readonly Dictionary<string, Material> furniture = new();

    static Material FurnitureOf(int index)
    {
        // The remainder wraps the index round the 14 names: index 7 gives "gun-wood", and index 16
        // wraps to 2, "gun-olive". The index must not be negative, since a negative remainder is
        // outside the array.
        var name = Furniture[index % Furniture.Length];
        if (furniture.TryGetValue(name, out var m)) return m;
        // A name without a case here takes the library's polymer, so a new name in the list needs
        // its own case to look different.
        m = name switch
        {
            "gun-tan" => new Material(name, new Color(0.62f, 0.53f, 0.4f)) { TextureName = "rubber#3", TextureScale = 0.3f, Roughness = 0.75f },
            "gun-olive" => new Material(name, new Color(0.34f, 0.37f, 0.26f)) { TextureName = "rubber#4", TextureScale = 0.3f, Roughness = 0.75f },
            "gun-grey" => new Material(name, new Color(0.42f, 0.43f, 0.45f)) { TextureName = "rubber#5", TextureScale = 0.3f, Roughness = 0.7f },
            "gun-wood" => new Material(name, new Color(0.85f, 0.62f, 0.42f)) { TextureName = "planks#6", TextureScale = 0.6f, Roughness = 0.55f },
            _ => MaterialLibrary.Named("gun-polymer"),
        };
        furniture[name] = m;
        return m;
    }

    /// <summary>
    /// Builds in unscaled model space, with y up and z towards the muzzle; the caller scales and
    /// places the result, as WeaponTemplates does with 0.62 for a held gun and 1.4 for a pickup.
    /// Each branch must make one "Magazine" part and one "Muzzle" joint.
    /// </summary>
    public static SceneObject Build(GunData gun, Transform? parent, string name = "Model")
    {
        var obj = new SceneObject(name, parent);
        var t = obj.Transform;
        var metal = MaterialLibrary.Named("gun-metal");
        var body = FurnitureOf(gun.Index);
        var dark = MaterialLibrary.Named("gun-polymer");
        var lens = Lens();
        // The class is matched as exact text, and an unlisted class takes the rifle layout at the
        // end instead of failing.
        switch (gun.Class)
        {
            // Pistols use only the metal and dark materials, so the index doesn't change their
            // look. FirstPersonHands has its own offsets for this class, which don't follow if the
            // grip is moved.
            case "Pistol":
                P(t, "Slide", PrimitiveMesh.Cube, new(0f, 0.025f, 0.045f), new(0.032f, 0.035f, 0.19f), metal);
                P(t, "Frame", PrimitiveMesh.Cube, new(0f, -0.0f, 0.035f), new(0.03f, 0.022f, 0.16f), dark);
                P(t, "Grip", PrimitiveMesh.Cube, new(0f, -0.065f, -0.035f), new(0.032f, 0.11f, 0.05f), dark, new(-14f, 0f, 0f));
                P(t, "Magazine", PrimitiveMesh.Cube, new(0f, -0.12f, -0.05f), new(0.026f, 0.02f, 0.045f), metal, new(-14f, 0f, 0f));
                P(t, "TriggerGuard", PrimitiveMesh.Cube, new(0f, -0.03f, 0.03f), new(0.01f, 0.01f, 0.05f), dark);
                P(t, "RearSight", PrimitiveMesh.Cube, new(0f, 0.048f, -0.04f), new(0.028f, 0.01f, 0.01f), metal);
                P(t, "FrontSight", PrimitiveMesh.Cube, new(0f, 0.048f, 0.13f), new(0.008f, 0.01f, 0.01f), metal);
                P(t, "BarrelTip", PrimitiveMesh.Cylinder, new(0f, 0.025f, 0.142f), new(0.016f, 0.006f, 0.016f), metal, new(90f, 0f, 0f));
                Muzzle(t, 0.15f, 0.025f);
                break;
            case "SMG":
                P(t, "Receiver", PrimitiveMesh.Cube, new(0f, 0f, 0.03f), new(0.05f, 0.08f, 0.28f), body);
                P(t, "TopRail", PrimitiveMesh.Cube, new(0f, 0.045f, 0.04f), new(0.025f, 0.012f, 0.22f), metal);
                P(t, "BarrelShroud", PrimitiveMesh.Cylinder, new(0f, 0.01f, 0.21f), new(0.038f, 0.05f, 0.038f), metal, new(90f, 0f, 0f));
                P(t, "Suppressor", PrimitiveMesh.Cylinder, new(0f, 0.01f, 0.3f), new(0.032f, 0.045f, 0.032f), dark, new(90f, 0f, 0f));
                P(t, "Magazine", PrimitiveMesh.Cube, new(0f, -0.12f, 0.05f), new(0.03f, 0.17f, 0.04f), metal, new(8f, 0f, 0f));
                P(t, "Grip", PrimitiveMesh.Cube, new(0f, -0.075f, -0.07f), new(0.035f, 0.1f, 0.045f), dark, new(-16f, 0f, 0f));
                P(t, "StockArmL", PrimitiveMesh.Cube, new(-0.02f, -0.0f, -0.19f), new(0.008f, 0.03f, 0.18f), metal);
                P(t, "StockArmR", PrimitiveMesh.Cube, new(0.02f, -0.0f, -0.19f), new(0.008f, 0.03f, 0.18f), metal);
                P(t, "ButtPlate", PrimitiveMesh.Cube, new(0f, -0.01f, -0.28f), new(0.045f, 0.08f, 0.015f), dark);
                P(t, "Sight", PrimitiveMesh.Cube, new(0f, 0.065f, 0.0f), new(0.03f, 0.03f, 0.05f), dark);
                P(t, "SightGlass", PrimitiveMesh.Cube, new(0f, 0.07f, 0.026f), new(0.022f, 0.018f, 0.003f), lens);
                Muzzle(t, 0.33f, 0.01f);
                break;
            case "MachineGun":
                Long(t, body, metal, dark, barrel: 0.62f, receiverLength: 0.46f, width: 0.07f);
                P(t, "FeedCover", PrimitiveMesh.Cube, new(0f, 0.06f, 0.0f), new(0.075f, 0.03f, 0.2f), metal);
                P(t, "CarryHandle", PrimitiveMesh.Cube, new(0f, 0.1f, 0.2f), new(0.015f, 0.015f, 0.12f), dark);
                P(t, "Magazine", PrimitiveMesh.Cube, new(-0.0f, -0.1f, 0.06f), new(0.1f, 0.12f, 0.12f), body);
                P(t, "HeatShield", PrimitiveMesh.Cylinder, new(0f, 0.02f, 0.42f), new(0.05f, 0.12f, 0.05f), metal, new(90f, 0f, 0f));
                // The opposite tilts lean the two legs' tops together and spread their feet.
                P(t, "BipodL", PrimitiveMesh.Cylinder, new(-0.035f, -0.09f, 0.58f), new(0.01f, 0.09f, 0.01f), metal, new(0f, 0f, -12f));
                P(t, "BipodR", PrimitiveMesh.Cylinder, new(0.035f, -0.09f, 0.58f), new(0.01f, 0.09f, 0.01f), metal, new(0f, 0f, 12f));
                P(t, "RearSight", PrimitiveMesh.Cube, new(0f, 0.085f, -0.05f), new(0.03f, 0.02f, 0.02f), metal);
                Muzzle(t, 0.86f, 0.02f);
                break;
            case "Sniper":
            case "Marksman":
                var sniper = gun.Class == "Sniper";
                Long(t, body, metal, dark, barrel: sniper ? 0.66f : 0.5f, receiverLength: 0.4f, width: 0.06f);
                P(t, "Magazine", PrimitiveMesh.Cube, new(0f, -0.09f, 0.08f), new(0.04f, sniper ? 0.07f : 0.12f, 0.08f), metal, new(6f, 0f, 0f));
                P(t, "CheekRest", PrimitiveMesh.Cube, new(0f, 0.045f, -0.24f), new(0.045f, 0.03f, 0.14f), body);
                P(t, "ScopeTube", PrimitiveMesh.Cylinder, new(0f, 0.1f, 0.04f), new(0.035f, 0.16f, 0.035f), metal, new(90f, 0f, 0f));
                P(t, "ScopeBell", PrimitiveMesh.Cylinder, new(0f, 0.1f, 0.2f), new(0.055f, 0.04f, 0.055f), metal, new(90f, 0f, 0f));
                P(t, "ScopeEye", PrimitiveMesh.Cylinder, new(0f, 0.1f, -0.12f), new(0.045f, 0.03f, 0.045f), metal, new(90f, 0f, 0f));
                P(t, "Turret", PrimitiveMesh.Cylinder, new(0f, 0.14f, 0.04f), new(0.025f, 0.015f, 0.025f), metal);
                P(t, "TurretSide", PrimitiveMesh.Cylinder, new(0.04f, 0.1f, 0.04f), new(0.025f, 0.015f, 0.025f), metal, new(0f, 0f, 90f));
                // A cylinder's y size is half its length, so the bell ends at 0.2 + 0.04 = 0.24
                // and the glass at 0.241 stands just proud of it instead of being hidden inside.
                P(t, "Lens", PrimitiveMesh.Cylinder, new(0f, 0.1f, 0.241f), new(0.048f, 0.002f, 0.048f), lens, new(90f, 0f, 0f));
                P(t, "ScopeMounts", PrimitiveMesh.Cube, new(0f, 0.065f, 0.04f), new(0.02f, 0.03f, 0.18f), dark);
                if (sniper)
                {
                    P(t, "Bolt", PrimitiveMesh.Cylinder, new(0.045f, 0.02f, -0.06f), new(0.01f, 0.03f, 0.01f), metal, new(0f, 0f, 90f));
                    P(t, "BoltKnob", PrimitiveMesh.Sphere, new(0.078f, 0.02f, -0.06f), new(0.022f, 0.022f, 0.022f), metal);
                    P(t, "BipodL", PrimitiveMesh.Cylinder, new(-0.03f, -0.08f, 0.42f), new(0.009f, 0.08f, 0.009f), metal, new(0f, 0f, -10f));
                    P(t, "BipodR", PrimitiveMesh.Cylinder, new(0.03f, -0.08f, 0.42f), new(0.009f, 0.08f, 0.009f), metal, new(0f, 0f, 10f));
                }
                // These are the front faces of the muzzle brake that Long makes: half the receiver
                // 0.2, plus 0.04, plus the barrel 0.66, plus 0.04 gives 0.94, or 0.78 with the 0.5
                // barrel. A new barrel length above needs a new number here.
                Muzzle(t, sniper ? 0.94f : 0.78f, 0.015f);
                break;
            default:
                // Assault rifles, carbines and battle rifles.
                var carbine = gun.Class == "Carbine";
                var battle = gun.Class == "BattleRifle";
                Long(t, body, metal, dark, barrel: carbine ? 0.34f : battle ? 0.48f : 0.42f, receiverLength: 0.38f, width: 0.055f, tubeStock: carbine);
                // HeldGunMotion takes this part's position as the magazine's rest and sends the
                // left hand there on a reload, so moving it moves the reload too.
                P(t, "Magazine", PrimitiveMesh.Cube, new(0f, -0.12f, 0.12f), new(0.038f, battle ? 0.13f : 0.16f, 0.07f), battle ? metal : dark, new(battle ? 4f : 16f, 0f, 0f));
                // A carbine takes the red dot whatever its index; the others alternate, so index 6
                // has the dot and index 7 the carry handle. The furniture list has an even length
                // with tan and wood at odd places, so on those others tan and wood come only with
                // the carry handle.
                if (carbine || gun.Index % 2 == 0)
                {
                    // A rail with a red-dot sight.
                    P(t, "TopRail", PrimitiveMesh.Cube, new(0f, 0.055f, 0.06f), new(0.025f, 0.012f, 0.32f), metal);
                    P(t, "DotSight", PrimitiveMesh.Cylinder, new(0f, 0.085f, 0.02f), new(0.03f, 0.035f, 0.03f), dark, new(90f, 0f, 0f));
                    P(t, "DotLens", PrimitiveMesh.Cylinder, new(0f, 0.085f, 0.056f), new(0.026f, 0.002f, 0.026f), lens, new(90f, 0f, 0f));
                }
                else
                {
                    // A carry handle with the rear sight, and a front sight post.
                    P(t, "CarryHandle", PrimitiveMesh.Cube, new(0f, 0.085f, 0.02f), new(0.018f, 0.02f, 0.2f), metal);
                    P(t, "HandlePostF", PrimitiveMesh.Cube, new(0f, 0.065f, 0.1f), new(0.016f, 0.03f, 0.02f), metal);
                    P(t, "HandlePostB", PrimitiveMesh.Cube, new(0f, 0.065f, -0.07f), new(0.016f, 0.03f, 0.02f), metal);
                }
                P(t, "FrontSight", PrimitiveMesh.Cube, new(0f, 0.07f, carbine ? 0.36f : 0.44f), new(0.01f, 0.05f, 0.015f), metal);
                // Stands at z 0.3, where FirstPersonHands puts the left hand for this branch; a
                // carbine's hand is at the same place but meets only the handguard.
                if (!carbine) P(t, "Foregrip", PrimitiveMesh.Cylinder, new(0f, -0.07f, 0.3f), new(0.025f, 0.045f, 0.025f), dark);
                // Repeats the barrel lengths passed to Long, so the two must change together. The
                // 0.27 is the barrel's start at 0.23 plus 0.04 to the brake's front, and 0.02 puts
                // the joint clear of it: 0.71 for a 0.42 barrel.
                Muzzle(t, 0.27f + (carbine ? 0.34f : battle ? 0.48f : 0.42f) + 0.02f, 0.015f);
                break;
        }
        return obj;
    }

    static Material? lensMaterial;

    /// <summary>
    /// Made on first use and then shared by the sights and scopes, so a change to it shows on them
    /// all.
    /// </summary>
    static Material Lens() => lensMaterial ??= new Material("Lens", new Color(0.2f, 0.35f, 0.5f)) { Emission = new Color(0.05f, 0.12f, 0.18f), Roughness = 0.05f };

    /// <summary>Receiver, handguard, barrel with its muzzle device, pistol grip, stock and trigger guard of a long gun.</summary>
    static void Long(Transform t, Material body, Material metal, Material dark, float barrel, float receiverLength, float width, bool tubeStock = false)
    {
        P(t, "Receiver", PrimitiveMesh.Cube, new(0f, 0.0f, 0.04f), new(width, 0.085f, receiverLength), metal);
        P(t, "LowerReceiver", PrimitiveMesh.Cube, new(0f, -0.045f, 0.02f), new(width * 0.9f, 0.04f, receiverLength * 0.6f), body);
        P(t, "Handguard", PrimitiveMesh.Cylinder, new(0f, 0.01f, receiverLength * 0.5f + 0.12f), new(width * 1.15f, 0.12f, 0.07f), body, new(90f, 0f, 0f));
        // The receiver is centred at z 0.04, so this is its front face: 0.38 * 0.5 + 0.04 = 0.23
        // for a rifle. The barrel's centre is half its length further on, which makes it start
        // exactly here.
        var barrelStart = receiverLength * 0.5f + 0.04f;
        P(t, "Barrel", PrimitiveMesh.Cylinder, new(0f, 0.015f, barrelStart + barrel * 0.5f), new(0.022f, barrel * 0.5f, 0.022f), metal, new(90f, 0f, 0f));
        P(t, "MuzzleBrake", PrimitiveMesh.Cylinder, new(0f, 0.015f, barrelStart + barrel + 0.01f), new(0.034f, 0.03f, 0.034f), metal, new(90f, 0f, 0f));
        // FirstPersonHands holds the right hand at this same point as a constant of its own, so
        // the two must move together.
        P(t, "Grip", PrimitiveMesh.Cube, new(0f, -0.1f, -0.06f), new(0.038f, 0.11f, 0.05f), dark, new(-18f, 0f, 0f));
        P(t, "TriggerGuard", PrimitiveMesh.Cube, new(0f, -0.075f, 0.0f), new(0.012f, 0.012f, 0.07f), metal);
        if (tubeStock)
        {
            P(t, "StockTube", PrimitiveMesh.Cylinder, new(0f, -0.005f, -0.24f), new(0.03f, 0.1f, 0.03f), metal, new(90f, 0f, 0f));
            P(t, "Stock", PrimitiveMesh.Cube, new(0f, -0.02f, -0.3f), new(0.045f, 0.1f, 0.12f), body);
        }
        else
        {
            // The front face is at -0.27 + 0.12 = -0.15, where a receiver of 0.38 ends; a longer
            // receiver runs into the stock, and a shorter one would leave a gap.
            P(t, "Stock", PrimitiveMesh.Cube, new(0f, -0.02f, -0.27f), new(0.05f, 0.11f, 0.24f), body);
            P(t, "StockToe", PrimitiveMesh.Cube, new(0f, -0.075f, -0.3f), new(0.045f, 0.05f, 0.16f), body, new(8f, 0f, 0f));
        }
        P(t, "ButtPad", PrimitiveMesh.Cube, new(0f, -0.035f, tubeStock ? -0.365f : -0.395f), new(0.052f, 0.14f, 0.02f), MaterialLibrary.Named("rubber"));
    }

    static void P(Transform t, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, Vector3? euler = null) =>
        ModelBuilder.Part(t, name, mesh, at, size, material, euler);

    /// <summary>
    /// Takes z before y, the reverse of a vector's order; x stays 0, on the gun's centre line.
    /// </summary>
    static void Muzzle(Transform t, float z, float y) => ModelBuilder.Joint(t, "Muzzle", new Vector3(0f, y, z));
}
