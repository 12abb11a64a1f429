using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A stretch of ground the helicopter bombs. Every zombie that steps in is remembered (also after it walks out);
/// a bomb falling through kills every remembered zombie and the list starts afresh.
/// </summary>
public sealed class BombDrop : Behaviour
{
    public List<DamageManager> damageManagers = new();

    static readonly Predicate<DamageManager?> Gone = z => z is null || z.SceneObject.IsDestroyed;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.GetComponent<HitBody>() is { } part)
        {
            var zombie = part.damageManage ?? obj.GetComponentInParent<DamageManager>();
            // Zombies destroyed since they stepped in are let go of: a bomb cannot kill them, and a rush where no bomb
            // falls for a long time would otherwise keep every zombie of every wave.
            damageManagers.RemoveAll(Gone);
            if (zombie is not null && !damageManagers.Contains(zombie)) damageManagers.Add(zombie);
        }
        if (obj.GetComponent<ZombieBomb>() is null) return;
        foreach (var zombie in damageManagers)
            if (zombie is not null && !zombie.SceneObject.IsDestroyed) zombie.ApplyDamage(zombie.maxHealth, 0);
        damageManagers.Clear();
    }
}
