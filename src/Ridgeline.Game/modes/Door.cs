using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Modes;

/// <summary>
/// A gate locked by a four-digit code. While the player's use ray points at it, it asks for the HUD's door button
/// with its number of candidate codes and attempts; the code lock unlocks it, and 0.9 s later the gate opens
/// (the animator's "OpenGate" trigger; the gate leaf rises out of the way and stops blocking).
/// </summary>
public sealed class Door : Behaviour, IUseRayTarget
{
    public const float OpenDelay = 0.9f;
    const float RiseSeconds = 1.2f;

    public Animator? doorAnimator;
    public int optionsToShow = 1;
    public int attempts;
    public bool unlocked;
    /// <summary>The gate leaf that rises when the gate opens.</summary>
    [Optional] public Transform? gate;
    public float gateHeight = 3f;

    [NonSerialized] public bool isOpening;
    float risen;
    Vector3 closedAt;

    public void OnUseRayHit(PlayerVitals player) => ShowDoorButton();

    public void ShowDoorButton()
    {
        if (!unlocked) PlayerUIManager.instance?.ShowDoorButton(optionsToShow, attempts, this);
    }

    public void UnlockTheDoor()
    {
        if (unlocked) return;
        unlocked = true;
        PlayerUIManager.instance?.HideDoor();
        Invoke(nameof(DelayInOpenGate), OpenDelay);
        AudioManager.instance?.Play_DoorOpened();
    }

    public void DelayInOpenGate()
    {
        doorAnimator?.SetTrigger("OpenGate");
        if (gate is null) return;
        isOpening = true;
        closedAt = gate.LocalPosition;
        foreach (var c in gate.SceneObject.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        // The gate no longer stands in the way: the navigation grid is baked again, so paths (the player's and the
        // soldiers') lead through the opening.
        NavMesh.Bake();
    }

    protected override void Update()
    {
        if (!isOpening || gate is null || risen >= 1f) return;
        risen = MathF.Min(1f, risen + Time.DeltaTime / RiseSeconds);
        gate.LocalPosition = closedAt + new Vector3(0f, gateHeight * risen, 0f);
    }
}
