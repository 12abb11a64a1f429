using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Weapons;

/// <summary>
/// Primitive-built gun models along +Z, one shape per class (pistol, SMG, rifles, machine gun, scoped rifles),
/// tinted per gun so that guns of one class still look apart. Each has a "Muzzle" joint at the barrel's end.
/// </summary>
public static class GunModels
{
    static readonly Color[] Tints =
    {
        new(0.16f, 0.17f, 0.19f), new(0.25f, 0.22f, 0.17f), new(0.2f, 0.24f, 0.18f), new(0.3f, 0.3f, 0.32f),
    };

    public static SceneObject Build(GunData gun, Transform? parent, string name = "Model")
    {
        var obj = new SceneObject(name, parent);
        var t = obj.Transform;
        var metal = new Material("GunMetal", new Color(0.14f, 0.15f, 0.17f));
        var body = new Material("GunBody", Tints[gun.Index % Tints.Length]);
        var grip = new Material("Grip", new Color(0.22f, 0.19f, 0.15f));
        switch (gun.Class)
        {
            case "Pistol":
                ModelBuilder.Part(t, "Slide", PrimitiveMesh.Cube, new Vector3(0f, 0.02f, 0.04f), new Vector3(0.035f, 0.045f, 0.19f), metal);
                ModelBuilder.Part(t, "Grip", PrimitiveMesh.Cube, new Vector3(0f, -0.06f, -0.03f), new Vector3(0.032f, 0.11f, 0.05f), grip, new Vector3(-12f, 0f, 0f));
                Muzzle(t, 0.15f, 0.02f);
                break;
            case "SMG":
                ModelBuilder.Part(t, "Receiver", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, 0.09f, 0.3f), body);
                ModelBuilder.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0.22f), new Vector3(0.025f, 0.07f, 0.025f), metal, new Vector3(90f, 0f, 0f));
                ModelBuilder.Part(t, "Magazine", PrimitiveMesh.Cube, new Vector3(0f, -0.12f, 0.06f), new Vector3(0.035f, 0.17f, 0.045f), metal);
                ModelBuilder.Part(t, "Grip", PrimitiveMesh.Cube, new Vector3(0f, -0.08f, -0.07f), new Vector3(0.035f, 0.1f, 0.045f), grip, new Vector3(-15f, 0f, 0f));
                ModelBuilder.Part(t, "Stock", PrimitiveMesh.Cube, new Vector3(0f, -0.01f, -0.2f), new Vector3(0.03f, 0.06f, 0.14f), metal);
                Muzzle(t, 0.3f, 0.01f);
                break;
            case "MachineGun":
                Rifle(t, body, metal, grip, 0.5f, 0.07f);
                ModelBuilder.Part(t, "Drum", PrimitiveMesh.Cylinder, new Vector3(0f, -0.1f, 0.08f), new Vector3(0.14f, 0.05f, 0.14f), metal, new Vector3(0f, 0f, 90f));
                ModelBuilder.Part(t, "Bipod", PrimitiveMesh.Cube, new Vector3(0f, -0.06f, 0.48f), new Vector3(0.12f, 0.012f, 0.012f), metal);
                Muzzle(t, 0.72f, 0.015f);
                break;
            case "Sniper":
            case "Marksman":
                Rifle(t, body, metal, grip, gun.Class == "Sniper" ? 0.62f : 0.5f, 0.06f);
                ModelBuilder.Part(t, "Scope", PrimitiveMesh.Cylinder, new Vector3(0f, 0.09f, 0.06f), new Vector3(0.045f, 0.13f, 0.045f), metal, new Vector3(90f, 0f, 0f));
                ModelBuilder.Part(t, "Lens", PrimitiveMesh.Sphere, new Vector3(0f, 0.09f, 0.19f), new Vector3(0.04f, 0.04f, 0.01f),
                    new Material("Lens", new Color(0.2f, 0.35f, 0.5f)) { Emission = new Color(0.05f, 0.1f, 0.15f) });
                Muzzle(t, gun.Class == "Sniper" ? 0.86f : 0.72f, 0.015f);
                break;
            default:
                Rifle(t, body, metal, grip, gun.Class == "Carbine" ? 0.36f : 0.42f, 0.05f);
                ModelBuilder.Part(t, "Sight", PrimitiveMesh.Cube, new Vector3(0f, 0.075f, 0.05f), new Vector3(0.035f, 0.04f, 0.1f), metal);
                Muzzle(t, gun.Class == "Carbine" ? 0.56f : 0.62f, 0.015f);
                break;
        }
        return obj;
    }

    static void Rifle(Transform t, Material body, Material metal, Material grip, float barrel, float width)
    {
        ModelBuilder.Part(t, "Receiver", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0.05f), new Vector3(width, 0.1f, 0.4f), body);
        ModelBuilder.Part(t, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0.25f + barrel * 0.5f), new Vector3(0.028f, barrel * 0.5f, 0.028f), metal, new Vector3(90f, 0f, 0f));
        ModelBuilder.Part(t, "Magazine", PrimitiveMesh.Cube, new Vector3(0f, -0.11f, 0.1f), new Vector3(0.04f, 0.15f, 0.07f), metal, new Vector3(12f, 0f, 0f));
        ModelBuilder.Part(t, "Stock", PrimitiveMesh.Cube, new Vector3(0f, -0.03f, -0.25f), new Vector3(0.05f, 0.12f, 0.2f), grip);
        ModelBuilder.Part(t, "Grip", PrimitiveMesh.Cube, new Vector3(0f, -0.09f, -0.06f), new Vector3(0.04f, 0.11f, 0.05f), grip, new Vector3(-15f, 0f, 0f));
    }

    static void Muzzle(Transform t, float z, float y) => ModelBuilder.Joint(t, "Muzzle", new Vector3(0f, y, z));
}
