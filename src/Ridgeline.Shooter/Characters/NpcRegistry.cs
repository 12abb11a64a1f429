using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// The scene's list of live characters (on the object named "NPC Manager"): the target search by faction and
/// distance, with a sneaking player seen from nearer, and the move-followers order.
/// </summary>
public sealed class NpcRegistry : Behaviour
{
    public const string ObjectName = "NPC Manager";

    public readonly List<NpcBrain> characters = new();

    // The live registry, kept so that a wave of characters starting at once does not each search the scene by name.
    static NpcRegistry? current;

    internal static void ResetStatics() => current = null;

    /// <summary>The scene's registry: the one on "NPC Manager", else any.</summary>
    public static NpcRegistry? Find() =>
        current is { } c && c.IsActiveAndEnabled
            ? c
            : SceneObject.Find(ObjectName)?.GetComponent<NpcRegistry>() ?? World.FindObjectOfType<NpcRegistry>();

    protected override void OnEnable()
    {
        if (current is null || !current.IsActiveAndEnabled || (Name == ObjectName && current.Name != ObjectName)) current = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    public void Register(NpcBrain brain)
    {
        if (!characters.Contains(brain)) characters.Add(brain);
    }

    public void Unregister(NpcBrain brain) => characters.Remove(brain);

    /// <summary>Whether a character of <paramref name="faction"/> may pick one of <paramref name="other"/>.</summary>
    public static bool MayTarget(int faction, int other) => faction switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>
    /// Points <paramref name="ai"/> at the nearest thing it may fight within <paramref name="range"/>: the player (seen
    /// from nearer when he crouches or lies prone, unless heard) or another character; nothing changes when there is none.
    /// </summary>
    public void FindClosestTarget(SceneObject characterObject, NpcBrain ai, Vector3 position, float range, int faction)
    {
        var player = PlayerVitals.Local;
        var playerDistance = float.MaxValue;
        var playerRange = range;
        var chest = 1.35f;
        if (player is not null && player.IsActiveAndEnabled && !player.dead)
        {
            playerDistance = Vector3.Distance(position, player.Transform.Position);
            var motor = player.motor;
            if (motor is not null)
            {
                chest = motor.ChestHeight;
                if (!ai.heardPlayer)
                {
                    if (motor.prone) playerRange *= ai.sneakRangeMod * 0.75f;
                    else if (motor.crouched) playerRange *= ai.sneakRangeMod;
                }
            }
        }
        var nearest = range;
        NpcBrain? best = null;
        foreach (var other in characters)
        {
            if (ReferenceEquals(other, ai) || other.SceneObject == characterObject || !other.SceneObject.ActiveInHierarchy) continue;
            if (!MayTarget(faction, other.factionNum)) continue;
            var d = Vector3.Distance(position, other.Transform.Position);
            if (d < nearest)
            {
                nearest = d;
                best = other;
            }
        }
        if (player is not null && ((faction != 1 && playerDistance < playerRange && playerDistance < nearest) || ai.huntPlayer))
        {
            ai.target = player.Transform;
            ai.TargetAIComponent = null;
            ai.targetEyeHeight = chest;
        }
        else if (best is not null)
        {
            ai.TargetAIComponent = best;
            ai.target = best.Transform;
            ai.targetEyeHeight = best.eyeHeight;
            ai.lastVisibleTargetPosition = best.Transform.Position + best.Transform.Up * best.eyeHeight;
        }
    }

    /// <summary>Sends every follower of the player's side (not leaders) running to <paramref name="point"/>; the first with a line answers.</summary>
    public void MoveFollowers(Vector3 point)
    {
        var answered = false;
        foreach (var c in characters.ToArray())
        {
            if (c.leadPlayer || c.factionNum != 1 || !(c.followPlayer || c.orderedMove)) continue;
            c.GoToPosition(point, true);
            c.followPlayer = false;
            if (answered || (c.moveToFx1 is null && c.moveToFx2 is null) || c.vocalFx is null) continue;
            var clip = Rng.Value > 0.5f ? c.moveToFx1 ?? c.moveToFx2 : c.moveToFx2 ?? c.moveToFx1;
            c.vocalFx.Pitch = Rng.Range(0.94f, 1f);
            c.vocalFx.SpatialBlend = 0f;
            c.vocalFx.PlayOneShot(clip);
            answered = true;
        }
    }
}
