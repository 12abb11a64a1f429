using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A body part of a soldier (head, torso, limbs). The player's hits pass their damage times the zone's multiplier
/// to the character; other hits pass it unchanged. A killing hit by the player on a head zone (one with a head-shot
/// clip) from closer than 15 m, not by a blast, counts once as a head shot: the clip, the game's head-shot hook and
/// perhaps a slow-motion kill.
/// </summary>
public sealed class HitZoneDamage : Behaviour
{
    public const float HeadShotRange = 15f;

    public float damageMultiplier = 1f;
    public float pushForce = 2f;
    /// <summary>Only head zones carry one.</summary>
    [Optional] public AudioClip? headShotClip;
    public float slowMotionChance;
    public float slowMotionTime = 1f;
    /// <summary>The game mode the zone was placed in; the game's head-shot hook routes the count by it.</summary>
    public int gameMode;

    [NonSerialized] public bool reported;

    CharacterHealth? health;
    NpcBrain? brain;

    public CharacterHealth? Health => health ??= SceneObject.GetComponentInParent<CharacterHealth>();
    public NpcBrain? Brain => brain ??= SceneObject.GetComponentInParent<NpcBrain>();

    /// <summary>A hit on this zone told piece by piece (see <see cref="CharacterHealth.ApplyDamage(float, Vector3, Vector3, Transform?, bool, bool)"/>).</summary>
    public void ApplyDamage(float amount, Vector3 direction, Vector3 origin, Transform? attacker, bool fromPlayer, bool explosion) =>
        ApplyDamage(new DamageInfo { Amount = amount, Direction = direction, Origin = origin, Attacker = attacker, FromPlayer = fromPlayer, Explosion = explosion });

    /// <summary>A hit on this zone.</summary>
    public void ApplyDamage(DamageInfo info)
    {
        var h = Health;
        if (h is null || Brain is null)
        {
            Log.Error($"HitZoneDamage on {Name}: the character has no AI or CharacterHealth; hit ignored");
            return;
        }
        var passed = info;
        passed.PushForce = pushForce;
        if (info.FromPlayer) passed.Amount = info.Amount * damageMultiplier;
        var aliveBefore = !h.dead;
        h.ApplyDamage(passed);
        if (!info.FromPlayer || headShotClip is null || reported || !aliveBefore || h.hitPoints > 0f || info.Explosion) return;
        var from = info.Attacker?.Position ?? info.Origin;
        if (Vector3.Distance(Transform.Position, from) >= HeadShotRange) return;
        OneShotSound.Play(headShotClip, Transform.Position, 0.6f, 0f, 1f, 1f, 500f);
        ShooterHooks.RaiseHeadShot(this);
        if (Rng.Value <= slowMotionChance)
        {
            var player = info.Attacker?.SceneObject.GetComponent<PlayerVitals>() ?? PlayerVitals.Local;
            player?.SlowMotion(slowMotionTime);
        }
        reported = true;
    }
}
