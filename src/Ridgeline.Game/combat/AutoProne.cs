using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Combat;

/// <summary>
/// Barbed wire: while a collider with the wire's tag is inside this trigger volume, the player is held prone and
/// crawls. The volume sits on the player (meeting the wire) or on the wire (meeting the player); only the other
/// collider's tag is tested.
/// </summary>
public sealed class AutoProne : Behaviour
{
    public string tagName = "BarbedWire";
    /// <summary>The player held prone; unset, the player whose collider meets the volume (a volume on the wire).</summary>
    [Optional] public PlayerInput? inputControl;

    // Wire colliders inside the volume now: the flag clears only when the last one has left.
    int inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(tagName)) return;
        inside++;
        var input = inputControl ?? other.SceneObject.GetComponentInParent<PlayerInput>();
        if (input is null) return;
        inputControl = input;
        input.forcedProne = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(tagName)) return;
        inside = Math.Max(0, inside - 1);
        if (inside == 0 && inputControl is not null) inputControl.forcedProne = false;
    }
}
