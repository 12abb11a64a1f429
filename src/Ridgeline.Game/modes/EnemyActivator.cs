using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Content.Levels;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Keeps a character dormant until play starts and reports its death to the manager of the mode it fights in.
/// Story enemies register with the level's story manager when they start.
/// </summary>
public sealed class EnemyActivator : Behaviour
{
    public EnemyComponents components = new();
    /// <summary>False for the player's companions, which are no objective of a story level.</summary>
    public bool registerWithStory = true;

    protected override void OnEnable() => HudMenuManager.onGameStart += Activate;

    protected override void OnDisable() => HudMenuManager.onGameStart -= Activate;

    protected override void Start()
    {
        if (registerWithStory) EnemyManager.instance?.AddEnemy(SceneObject);
    }

    public void Activate()
    {
        if (components.ai is not null) components.ai.Enabled = true;
        if (components.characterDamage is not null) components.characterDamage.Enabled = true;
        if (components.npcAttack is not null) components.npcAttack.Enabled = true;
        if (components.agent is not null) components.agent.Enabled = true;
    }

    public void EnemyKilled()
    {
        PlayerPrefsManager.SetTotalEnemyKilled(1);
        EnemyManager.instance?.EnemyKilled(SceneObject);
    }

    public void EnemyKilledPvP()
    {
        PlayerPrefsManager.SetEnemyKilled(1);
        PvPManager.instance?.EnemyKilled(SceneObject);
    }

    public void CompanionKilled() => PvPManager.instance?.CompanionKilled(SceneObject);

    public void ZombieKilled()
    {
        PlayerPrefsManager.SetZombieKilled(1);
        ZombieRushManager.instance?.ZombieKilled(SceneObject);
    }

    /// <summary>A base-defence enemy died (the wave manager's own notification).</summary>
    public void SurvivalEnemyKilled() => SurvivalMode.instance?.EnemyKilled(SceneObject);

    public void ShowInfo() => HudMenuManager.instance?.instructionPopup?.ShowInstruction("Now Go and PickUp Gun");

    public void Sniperpickup() => HudMenuManager.instance?.instructionPopup?.ShowInstruction("Pickup sniper");
}
