using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A character's brain as the framework sees it: the fields that the registry's target search and move-followers
/// order, the health's hit reactions, the spawner's set-up, the weapon and the player's use action read and write.
/// The game's AI derives from it and adds its own routines; tunable fields are copied with a template, the rest is
/// run-time state that every copy starts afresh.
/// </summary>
public abstract class NpcBrain : Behaviour
{
    /// <summary>Faction number; 1 is the player's side.</summary>
    public int factionNum = 1;
    /// <summary>Always knows where the player is and chases him.</summary>
    public bool huntPlayer;
    /// <summary>Ignores the move-followers order.</summary>
    public bool leadPlayer;
    /// <summary>Follows the player (toggled by the player's orders).</summary>
    public bool followPlayer;
    /// <summary>The player may give this character orders.</summary>
    public bool followOnUse;
    /// <summary>Hits by the player never turn this character on him.</summary>
    public bool ignoreFriendlyFire;
    /// <summary>Height of the eye point above the character's position; what others aim at.</summary>
    public float eyeHeight = 0.4f;
    /// <summary>Factor on the range at which a crouching or prone player is noticed.</summary>
    public float sneakRangeMod = 0.4f;
    [Optional] public AudioClip? moveToFx1, moveToFx2;
    /// <summary>The route to patrol.</summary>
    [Optional] public PatrolRoute? waypointGroup;
    /// <summary>1-based number of the waypoint to go to first.</summary>
    public int firstWaypoint = 1;
    public bool walkOnPatrol = true;
    public bool standWatch;

    /// <summary>Heard the player's shot.</summary>
    [NonSerialized] public bool heardPlayer;
    /// <summary>On an ordered move.</summary>
    [NonSerialized] public bool orderedMove;
    /// <summary>Already turned on an attacker; cleared when the attack ends.</summary>
    [NonSerialized] public bool damaged;
    /// <summary>The player has hurt this character enough that it fights him whatever its faction.</summary>
    [NonSerialized] public bool playerAttacked;
    /// <summary>The last look found the player behind an unalerted character (a melee hit then back-stabs).</summary>
    [NonSerialized] public bool playerIsBehind;
    /// <summary>Time of the last hit.</summary>
    [NonSerialized] public float attackedTime = -16f;
    /// <summary>Until this time the character counts as shooting (and can be heard).</summary>
    [NonSerialized] public float attackTime = -16f;
    /// <summary>What the character is after: the player, his lean point, or another character.</summary>
    [NonSerialized] public Transform? target;
    /// <summary>The brain of the targeted character; none when the target is the player.</summary>
    [NonSerialized] public NpcBrain? TargetAIComponent;
    /// <summary>Height above the target's position that the character looks and shoots at.</summary>
    [NonSerialized] public float targetEyeHeight;
    [NonSerialized] public Vector3 lastVisibleTargetPosition;
    /// <summary>The voice; added when the character is enabled.</summary>
    [NonSerialized] public AudioSource? vocalFx;
    /// <summary>Made by a spawner, which starts it.</summary>
    [NonSerialized] public bool spawned;
    [NonSerialized] public NpcSpawner? spawner;

    /// <summary>Ordered move: go to <paramref name="position"/>, running when <paramref name="runToPos"/>.</summary>
    public abstract void GoToPosition(Vector3 position, bool runToPos);

    /// <summary>The player's use action on this character (follow me / stay here).</summary>
    public abstract void CommandNPC();

    /// <summary>Starts the spawn routine of a spawner-made character.</summary>
    public abstract void SpawnNPC();
}
