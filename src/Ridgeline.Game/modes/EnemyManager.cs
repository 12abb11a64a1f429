using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The story level's objectives: every registered enemy killed, every bomb and laptop dealt with and every sniper spot
/// registered as one objective of many cleared of its targets. It counts kills and head shots for the HUD and the
/// end-of-level menu and ends the level once, when the lists are empty.
/// </summary>
public sealed class EnemyManager : Behaviour
{
    public static EnemyManager? instance;

    public ShowKillingStats showKillingStats = ShowKillingStats.Yes;
    public EnemyManagerType enemyManagerType = EnemyManagerType.LevelBase;
    public List<SceneObject> enemies = new();
    public List<SceneObject> bombs = new();
    public List<SceneObject> laptops = new();
    public List<SceneObject> sniperSpots = new();
    public int headShotCounter;
    public int enemyKilledCounter;
    public bool isCompleted;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Shooter.Core.ShooterHooks.HeadShot += OnHeadShot;

    protected override void OnDisable() => Shooter.Core.ShooterHooks.HeadShot -= OnHeadShot;

    protected override void Start()
    {
        headShotCounter = 0;
        enemyKilledCounter = 0;
        if (showKillingStats != ShowKillingStats.Yes) return;
        var hub = HudMenuManager.instance;
        Counter(hub?.enemyTotalKillCount, 0);
        Counter(hub?.enemyHeadshotCount, 0);
    }

    static void Counter(KillCounter? counter, int value)
    {
        if (counter is null) return;
        counter.SceneObject.SetActive(true);
        counter.SetCounter(value);
    }

    public void AddEnemy(SceneObject enemy) => enemies.Add(enemy);
    public void AddBomb(SceneObject bomb) => bombs.Add(bomb);
    public void AddLaptop(SceneObject lapi) => laptops.Add(lapi);

    public void AddSniperSpot(SceneObject spot)
    {
        if (!sniperSpots.Contains(spot)) sniperSpots.Add(spot);
    }

    public void EnemyKilled(SceneObject enemy)
    {
        if (enemies.Remove(enemy))
        {
            enemyKilledCounter++;
            if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.enemyTotalKillCount?.SetCounter(enemyKilledCounter);
        }
        if (enemyManagerType == EnemyManagerType.LevelBase) CheckForGameComplte();
    }

    // The framework's head-shot hook is the player's hit-zone damage telling the story manager.
    void OnHeadShot(Shooter.Characters.HitZoneDamage zone) => HeadShotDetected();

    public void HeadShotDetected()
    {
        headShotCounter++;
        if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.enemyHeadshotCount?.SetCounter(headShotCounter);
    }

    public void BombPlantedOrDiffused(SceneObject bomb)
    {
        bombs.Remove(bomb);
        CheckForGameComplte();
    }

    public void LaptopHacked(SceneObject lapi)
    {
        laptops.Remove(lapi);
        CheckForGameComplte();
    }

    /// <summary>
    /// A registered sniper spot's last target is down: the spot is ticked off and the level checked, won with the
    /// sniping's 3 s delay if it was the last objective. False for a spot that is not registered here.
    /// </summary>
    public bool SniperSpotCleared(SceneObject spot)
    {
        if (!sniperSpots.Remove(spot)) return false;
        CheckForGameComplte(Combat.ShootingPosition.ResultDelay);
        return true;
    }

    public void CheckForGameComplte() => CheckForGameComplte(2f);

    void CheckForGameComplte(float resultDelay)
    {
        if (bombs.Count > 0 || enemies.Count > 0 || laptops.Count > 0 || sniperSpots.Count > 0 || isCompleted) return;
        isCompleted = true;
        int mode = PlayerPrefsManager.GetMode();
        // Story two's levels are won the same way as story one's: clearing them ends them as won.
        if (mode is not (1 or 2) || !LevelEnd.TryDecide()) return;
        Constants.isPlayerWin = true;
        Constants.isLevelMode = true;
        HudMenuManager.instance?.GameOver(resultDelay);
    }
}
