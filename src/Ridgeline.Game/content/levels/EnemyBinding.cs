using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Makes a placed enemy dormant until play starts (brain, health, gun and agent switched off, switched on by the
/// game-start notification) and binds his death to the kill notification of the mode his level is played in.
/// </summary>
public static class EnemyBinding
{
    public static EnemyActivator Bind(SceneObject enemy, LevelBuildContext context)
    {
        var activator = enemy.AddComponent<EnemyActivator>();
        var c = activator.components;
        c.ai = enemy.GetComponent<NpcBrain>();
        c.characterDamage = enemy.GetComponent<CharacterHealth>();
        c.npcAttack = enemy.GetComponent<NpcWeapon>();
        c.agent = enemy.GetComponent<NavMeshAgent>();
        if (c.ai is not null) c.ai.Enabled = false;
        if (c.characterDamage is not null) c.characterDamage.Enabled = false;
        if (c.npcAttack is not null) c.npcAttack.Enabled = false;
        if (c.agent is not null) c.agent.Enabled = false;
        var died = c.characterDamage?.Died;
        // A soldier of the player's side is no objective: his death counts against the player's team.
        if (c.ai is NpcBrain { factionNum: 1 })
        {
            activator.registerWithStory = false;
            died?.AddListener(activator.CompanionKilled);
            return activator;
        }
        switch (context.Mode)
        {
            case 3: died?.AddListener(activator.EnemyKilledPvP); break;
            case 4: died?.AddListener(activator.SurvivalEnemyKilled); break;
            case 5: died?.AddListener(activator.ZombieKilled); break;
            default: died?.AddListener(activator.EnemyKilled); break;
        }
        return activator;
    }
}
