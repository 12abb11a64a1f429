using Ridgeline.Engine.Core;
using Ridgeline.Game.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Levels;

/// <summary>On the tutorial's gun: when the player takes it (the pick-up switches its object off), the tutorial is won.</summary>
public sealed class TutorialGunTouch : Behaviour
{
    public GunPickup? pickup;

    protected override void OnDisable()
    {
        if (pickup is { taken: true }) TutorialManager.instance?.TutorialCompleted();
    }
}
