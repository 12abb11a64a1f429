using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Modes;

/// <summary>On every zombie of the rush: at the end of its path it attacks the civilians, each blow draining their health.</summary>
public sealed class ZombieAttackOnCivilians : Behaviour
{
    public const string AttackTrigger = "Attack";

    [Optional] public Animator? animator;
    public float damageToCivilian = 20f;

    protected override void Start() => animator = SceneObject.GetComponent<Animator>();

    /// <summary>Sent by the zombie's path mover when it reaches the end of its path.</summary>
    public void ZombieReached() => (animator ?? SceneObject.GetComponent<Animator>())?.SetTrigger(AttackTrigger);

    /// <summary>The hit moment of the attack animation.</summary>
    public void DoDamageToCivilians()
    {
        AudioManager.instance?.Play_ZombieAttack();
        CivilianArea.instance?.ApplyDamage(damageToCivilian);
    }
}
