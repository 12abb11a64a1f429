using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>Base defence: counts kills and head shots for the result. Until the waves are built the arena ends as completed when its enemies are down.</summary>
public sealed class SurvivalMode : ArenaManager
{
    public static SurvivalMode? instance;

    public int enemyKilledCounter;
    public int headShotCounter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Shooter.Core.ShooterHooks.HeadShot += OnHeadShot;

    protected override void OnDisable() => Shooter.Core.ShooterHooks.HeadShot -= OnHeadShot;

    void OnHeadShot(Shooter.Characters.HitZoneDamage zone) => HeadShotDetected();

    public void HeadShotDetected() => headShotCounter++;

    public void EnemyKilled(SceneObject enemy)
    {
        enemyKilledCounter++;
        HudMenuManager.instance?.enemyTotalKillCount?.SetCounter(enemyKilledCounter);
        if (!RemoveEnemy(enemy) || !LevelEnd.TryDecide()) return;
        ended = true;
        Constants.isDefendBaseMode = true;
        Constants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(2f);
    }
}
