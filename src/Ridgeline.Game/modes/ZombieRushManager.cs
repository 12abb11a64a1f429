using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Zombie rush: counts the zombies killed for the result and grants a missile when the rush starts. Until the
/// waves are built in full, the arena ends as completed at its time-out or when its last enemy is down.
/// </summary>
public sealed class ZombieRushManager : ArenaManager
{
    public static ZombieRushManager? instance;

    public int zombieKilledCounter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => HudMenuManager.onGameStart += StartZombieWave;

    protected override void OnDisable() => HudMenuManager.onGameStart -= StartZombieWave;

    /// <summary>The rush starts: one missile for the rush and one for its first wave.</summary>
    public void StartZombieWave() => Hud.PlayerUIManager.instance?.InitMissileText(2);

    public void ZombieKilled(SceneObject enemy)
    {
        zombieKilledCounter++;
        HudMenuManager.instance?.zombieTotalKillCount?.SetCounter(zombieKilledCounter);
        if (RemoveEnemy(enemy)) GameOver();
    }

    public void GameOver()
    {
        if (ended || !LevelEnd.TryDecide()) return;
        ended = true;
        Constants.isZombieMode = true;
        Constants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(1f);
    }
}
