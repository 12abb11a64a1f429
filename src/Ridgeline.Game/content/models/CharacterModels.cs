using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Models;

/// <summary>
/// Soldiers, zombies and a rifle built from primitives. The root stands on the ground at its origin facing +Z. Parts
/// carry the names the animation rig poses ("Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR", "Weapon"); each
/// part's origin sits at its joint (hip, shoulder, neck), with the shapes hanging from it as children, so turning a
/// part swings the limb. Works on live objects and on templates.
/// </summary>
public static class CharacterModels
{
    /// <summary>Height of the hips above the feet.</summary>
    public const float HipHeight = 0.95f;

    static readonly Color DefaultSkin = new(0.87f, 0.68f, 0.52f);

    /// <summary>A soldier in <paramref name="uniform"/> colours with a helmet, a vest and (optionally) a rifle at the ready.</summary>
    public static SceneObject Soldier(Transform? parent, string name, Color uniform, Color? skin = null, bool withWeapon = true)
    {
        var root = new SceneObject(name, parent);
        var cloth = new Material("Uniform", uniform);
        var dark = new Material("Gear", uniform * 0.55f);
        var skinMat = new Material("Skin", skin ?? DefaultSkin);
        var boots = new Material("Boots", new Color(0.12f, 0.1f, 0.09f));
        Body(root.Transform, cloth, dark, skinMat, boots, armPitch: 0f);

        var head = root.Transform.FindDeep("Head")!;
        ModelBuilder.Part(head, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 0.19f, -0.01f), new Vector3(0.3f, 0.22f, 0.31f), dark);
        ModelBuilder.Part(head, "Visor", PrimitiveMesh.Cube, new Vector3(0f, 0.15f, 0.12f), new Vector3(0.2f, 0.05f, 0.04f), new Material("Visor", new Color(0.1f, 0.12f, 0.14f)));
        var torso = root.Transform.FindDeep("Torso")!;
        ModelBuilder.Part(torso, "Vest", PrimitiveMesh.Cube, new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.36f, 0.29f), dark);
        if (withWeapon)
        {
            var weapon = ModelBuilder.Joint(torso, "Weapon", new Vector3(0.12f, 0.36f, 0.3f));
            Rifle(weapon);
            // Arms forward onto the rifle.
            torso.FindDeep("ArmR")!.LocalEulerAngles = new Vector3(-70f, -10f, 0f);
            torso.FindDeep("ArmL")!.LocalEulerAngles = new Vector3(-80f, 25f, 0f);
        }
        return root;
    }

    /// <summary>A shambling zombie: grey-green skin, torn clothes, arms reaching forward.</summary>
    public static SceneObject Zombie(Transform? parent, string name, Color? clothes = null)
    {
        var root = new SceneObject(name, parent);
        var shirt = new Material("Rags", clothes ?? new Color(0.36f, 0.3f, 0.25f));
        var trousers = new Material("Trousers", new Color(0.2f, 0.22f, 0.28f));
        var skin = new Material("ZombieSkin", new Color(0.52f, 0.62f, 0.45f));
        var feet = new Material("Feet", new Color(0.3f, 0.34f, 0.26f));
        Body(root.Transform, shirt, trousers, skin, feet, armPitch: -80f);
        var head = root.Transform.FindDeep("Head")!;
        var eyes = new Material("Eyes", new Color(0.9f, 0.85f, 0.3f)) { Emission = new Color(0.6f, 0.5f, 0.1f) };
        ModelBuilder.Part(head, "EyeL", PrimitiveMesh.Sphere, new Vector3(-0.055f, 0.15f, 0.115f), new Vector3(0.045f, 0.035f, 0.03f), eyes);
        ModelBuilder.Part(head, "EyeR", PrimitiveMesh.Sphere, new Vector3(0.055f, 0.15f, 0.115f), new Vector3(0.045f, 0.035f, 0.03f), eyes);
        ModelBuilder.Part(head, "Jaw", PrimitiveMesh.Cube, new Vector3(0f, 0.04f, 0.09f), new Vector3(0.13f, 0.05f, 0.06f), new Material("Mouth", new Color(0.25f, 0.08f, 0.08f)));
        root.Transform.FindDeep("Torso")!.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        return root;
    }

    /// <summary>A rifle along +Z under <paramref name="parent"/>: receiver, barrel, magazine, stock and sight.</summary>
    public static SceneObject Rifle(Transform parent, string name = "Rifle")
    {
        var obj = new SceneObject(name, parent);
        var metal = new Material("GunMetal", new Color(0.16f, 0.17f, 0.19f));
        var grip = new Material("Polymer", new Color(0.27f, 0.24f, 0.2f));
        var t = obj.Transform;
        ModelBuilder.Part(t, "Receiver", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0.05f), new Vector3(0.06f, 0.1f, 0.42f), metal);
        ModelBuilder.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0.42f), new Vector3(0.028f, 0.17f, 0.028f), metal, new Vector3(90f, 0f, 0f));
        ModelBuilder.Part(t, "Magazine", PrimitiveMesh.Cube, new Vector3(0f, -0.1f, 0.1f), new Vector3(0.045f, 0.16f, 0.07f), metal, new Vector3(12f, 0f, 0f));
        ModelBuilder.Part(t, "Stock", PrimitiveMesh.Cube, new Vector3(0f, -0.03f, -0.25f), new Vector3(0.05f, 0.12f, 0.2f), grip);
        ModelBuilder.Part(t, "Grip", PrimitiveMesh.Cube, new Vector3(0f, -0.09f, -0.06f), new Vector3(0.04f, 0.11f, 0.05f), grip, new Vector3(-15f, 0f, 0f));
        ModelBuilder.Part(t, "Sight", PrimitiveMesh.Cube, new Vector3(0f, 0.075f, 0.05f), new Vector3(0.035f, 0.05f, 0.12f), metal);
        var muzzle = ModelBuilder.Joint(t, "Muzzle", new Vector3(0f, 0.015f, 0.6f));
        muzzle.SceneObject.Tag = "Untagged";
        return obj;
    }

    static void Body(Transform root, Material top, Material bottom, Material skin, Material feet, float armPitch)
    {
        var hips = ModelBuilder.Joint(root, "Hips", new Vector3(0f, HipHeight, 0f));
        ModelBuilder.Part(hips, "Pelvis", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.2f, 0.22f), bottom);
        foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
        {
            var leg = ModelBuilder.Joint(hips, "Leg" + side, new Vector3(x, -0.04f, 0f));
            ModelBuilder.Part(leg, "Thigh" + side, PrimitiveMesh.Capsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.16f, 0.44f, 0.17f), bottom);
            ModelBuilder.Part(leg, "Foot" + side, PrimitiveMesh.Cube, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.15f, 0.1f, 0.27f), feet);
        }
        var torso = ModelBuilder.Joint(hips, "Torso", new Vector3(0f, 0.08f, 0f));
        ModelBuilder.Part(torso, "Chest", PrimitiveMesh.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.56f, 0.24f), top);
        var head = ModelBuilder.Joint(torso, "Head", new Vector3(0f, 0.62f, 0f));
        ModelBuilder.Part(head, "Neck", PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.1f, 0.05f, 0.1f), skin);
        ModelBuilder.Part(head, "Face", PrimitiveMesh.Sphere, new Vector3(0f, 0.14f, 0.01f), new Vector3(0.23f, 0.26f, 0.24f), skin);
        foreach (var (side, x) in new[] { ("L", -0.28f), ("R", 0.28f) })
        {
            var arm = ModelBuilder.Joint(torso, "Arm" + side, new Vector3(x, 0.52f, 0f), new Vector3(armPitch, 0f, 0f));
            ModelBuilder.Part(arm, "Sleeve" + side, PrimitiveMesh.Capsule, new Vector3(0f, -0.28f, 0f), new Vector3(0.13f, 0.3f, 0.13f), top);
            ModelBuilder.Part(arm, "Hand" + side, PrimitiveMesh.Sphere, new Vector3(0f, -0.6f, 0f), new Vector3(0.1f, 0.11f, 0.1f), skin);
        }
    }
}
