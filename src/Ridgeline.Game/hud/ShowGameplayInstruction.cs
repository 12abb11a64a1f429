using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Level;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Hud;

/// <summary>A trigger zone that shows a fixed instruction when the player walks in (once, with <see cref="showOnce"/>).</summary>
public sealed class ShowGameplayInstruction : Behaviour
{
    public bool showOnce;
    public string instruction = "Instruction";
    public bool oneCheck;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayerVitals>() is null || oneCheck) return;
        if (showOnce) oneCheck = true;
        HudMenuManager.instance?.instructionPopup?.ShowInstruction(instruction);
    }
}
