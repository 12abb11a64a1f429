using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A gun lying in the level or dropped: it stays where it first lands and is picked up when the player walks into
/// it. In the tutorial level, taking it ends the tutorial as won.
/// </summary>
public sealed class AutoPickWeapon : Behaviour
{
    public GunPickup? weapon;
    public Rigidbody? rigidBody;
    public bool isTutorial;

    protected override void Start() => isTutorial = PlayerPrefsManager.GetCurrentLevelOfStoryOne() == 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.SceneObject.GetComponent<PlayerVitals>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<PlayerVitals>();
        if (player is null || weapon is null || weapon.taken) return;
        if (isTutorial) Hud.TutorialManager.instance?.TutorialCompleted();
        weapon.PickUp(player);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rigidBody is not null) rigidBody.IsKinematic = true;
    }
}
