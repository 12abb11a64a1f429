using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Weapons;

/// <summary>
/// The player's gloved hands and sleeves holding a first-person gun: the right hand on the pistol grip, the left under
/// the handguard (on a pistol, cupped under the right), each forearm reaching back out of the view. Built into the
/// gun's model's space beside it (the third-person copy of the gun takes the model alone), and moved with it by
/// <see cref="HeldGunMotion"/>; the left hand hangs from a "HandLeftJoint" the reload moves.
/// </summary>
public static class FirstPersonHands
{
    static readonly Material Glove = new("FpGlove", new Color(0.2f, 0.19f, 0.17f)) { TextureName = "rubber#7", TextureScale = 0.15f, Roughness = 0.7f };
    static readonly Material Sleeve = new("FpSleeve", new Color(1f, 1f, 1f)) { TextureName = "camo-woodland#1", TextureScale = 0.35f, Roughness = 0.95f };
    static readonly Material Cuff = new("FpCuff", new Color(0.24f, 0.25f, 0.2f)) { TextureName = "fabric#1", TextureScale = 0.2f, Roughness = 0.95f };

    /// <summary>Adds the hands under <paramref name="weapon"/> beside its <paramref name="gunModel"/>, placed as the model is; returns their root.</summary>
    public static Transform Attach(Transform weapon, Transform gunModel, GunData gun)
    {
        var model = new SceneObject("Hands", weapon).Transform;
        model.LocalPosition = gunModel.LocalPosition;
        model.LocalRotation = gunModel.LocalRotation;
        model.LocalScale = gunModel.LocalScale;
        var pistol = gun.Class == "Pistol";
        var grip = pistol ? new Vector3(0f, -0.07f, -0.03f) : new Vector3(0f, -0.1f, -0.06f);
        var fore = pistol ? new Vector3(-0.01f, -0.1f, -0.01f) : new Vector3(0f, -0.035f, gun.Class == "SMG" ? 0.15f : 0.3f);
        Hand(model, "HandRight", grip, elbow: grip + new Vector3(0.16f, -0.2f, -0.42f), right: true);
        var leftJoint = ModelBuilder.Joint(model, "HandLeftJoint", fore);
        Hand(leftJoint, "HandLeft", Vector3.Zero, elbow: new Vector3(-0.2f, -0.22f, -0.5f) + (pistol ? new Vector3(0f, 0f, 0.1f) : Vector3.Zero), right: false);
        return model;
    }

    static void Hand(Transform parent, string name, Vector3 at, Vector3 elbow, bool right)
    {
        var hand = ModelBuilder.Joint(parent, name, at);
        var side = right ? 1f : -1f;
        ModelBuilder.Part(hand, name + "Palm", PrimitiveMesh.Sphere, new Vector3(0.0f, 0f, 0f), new Vector3(0.05f, 0.085f, 0.075f), Glove);
        ModelBuilder.Part(hand, name + "Fingers", PrimitiveMesh.Capsule, new Vector3(-side * 0.022f, -0.005f, 0.012f), new Vector3(0.03f, 0.04f, 0.055f), Glove);
        ModelBuilder.Part(hand, name + "Thumb", PrimitiveMesh.Capsule, new Vector3(side * 0.028f, 0.03f, 0.02f), new Vector3(0.022f, 0.03f, 0.022f), Glove, new Vector3(70f, 0f, 0f));
        // The forearm from the wrist back to the elbow, out of view.
        var wrist = new Vector3(0f, -0.01f, -0.04f);
        var along = elbow - wrist;
        var length = along.Length();
        var rotation = FromUp(Vector3.Normalize(along));
        var cuff = ModelBuilder.Part(hand, name + "Cuff", PrimitiveMesh.Cylinder, wrist + along * 0.08f, new Vector3(0.075f, 0.03f, 0.075f), Cuff);
        cuff.Transform.LocalRotation = rotation;
        var sleeve = ModelBuilder.Part(hand, name + "Sleeve", PrimitiveMesh.Capsule, wrist + along * 0.55f, new Vector3(0.085f, length * 0.5f, 0.085f), Sleeve);
        sleeve.Transform.LocalRotation = rotation;
        foreach (var r in hand.SceneObject.GetComponentsInChildren<MeshRenderer>(true)) r.CastShadows = false;
    }

    /// <summary>The turn that points a shape's up axis along <paramref name="d"/>.</summary>
    static Quaternion FromUp(Vector3 d)
    {
        var up = Vector3.UnitY;
        var dot = Vector3.Dot(up, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(up, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
