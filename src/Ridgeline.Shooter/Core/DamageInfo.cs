using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Core;

/// <summary>One blow: how much, from where and whom, and what kind (the player's, a blast, a melee swing).</summary>
public struct DamageInfo
{
    public float Amount;
    /// <summary>Direction the blow travels (from the attacker towards the victim).</summary>
    public Vector3 Direction;
    /// <summary>Where the blow came from: the attacker's position or the blast's centre.</summary>
    public Vector3 Origin;
    /// <summary>The attacking character or the player, when known.</summary>
    public Transform? Attacker;
    public bool FromPlayer;
    public bool Explosion;
    public bool Melee;
    public float PushForce;

    public static DamageInfo Blast(float amount, Vector3 centre, Vector3 victim) => new()
    {
        Amount = amount,
        Origin = centre,
        Direction = Engine.Core.MathUtil.NormalizeSafe(victim - centre),
        Explosion = true,
    };
}
