using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Level;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Base defence: from the start of play, waves of enemies come from the arena's spawn points, each wave two or three
/// larger than the last. A wave is over when every enemy spawned so far is down, and the next one starts at once
/// (even while the last wave's spawner is still at work: both then add to the same wave). It counts kills and head
/// shots for the HUD and the end-of-level menu; the waves never end by themselves, the player's death ends the level.
/// </summary>
public sealed class SurvivalMode : Behaviour
{
    public const string WavePrefix = "Enemy Wave ";

    public static SurvivalMode? instance;

    public ShowKillingStats showKillingStats = ShowKillingStats.Yes;
    /// <summary>Enemy types, one chosen at random per spawn; each must fight as soon as it is made.</summary>
    public SceneObject?[] enemyPrefabs = [];
    /// <summary>Spawn points, one chosen at random per spawn.</summary>
    public Transform?[] enemyInsPositions = [];
    /// <summary>The spawn effect, made at the enemy's pose and removed 2 s later.</summary>
    [Optional] public SceneObject? particle;
    public List<SceneObject> currentEnemiesInWave = new();
    public int headShotCounter;
    public int enemyKilledCounter;
    public int enemyInFirstWave = 3;
    public int enemyInCurrentWave;
    public int waveCounter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        waveCounter = 1;
        HudMenuManager.onGameStart += StartEnemyWave;
        Shooter.Core.ShooterHooks.HeadShot += OnHeadShot;
    }

    protected override void OnDisable()
    {
        HudMenuManager.onGameStart -= StartEnemyWave;
        Shooter.Core.ShooterHooks.HeadShot -= OnHeadShot;
    }

    protected override void Start()
    {
        headShotCounter = 0;
        enemyKilledCounter = 0;
        if (showKillingStats != ShowKillingStats.Yes) return;
        var hub = HudMenuManager.instance;
        ShowCounter(hub?.enemyTotalKillCount, 0);
        ShowCounter(hub?.enemyHeadshotCount, 0);
    }

    internal static void ShowCounter(KillCounter? counter, int value)
    {
        if (counter is null) return;
        counter.SceneObject.SetActive(true);
        counter.SetCounter(value);
    }

    public void StartEnemyWave()
    {
        ShowWave();
        enemyInCurrentWave = enemyInFirstWave;
        StartRoutine(SpawnWave());
    }

    void ShowWave() => HudMenuManager.instance?.instructionPopup?.ShowInstruction(WavePrefix + waveCounter.ToString(CultureInfo.InvariantCulture));

    public IEnumerator SpawnWave()
    {
        yield return Wait.Seconds(4f);
        // The size is read anew before each spawn: a wave that starts meanwhile makes this one longer too.
        for (int i = 0; i < enemyInCurrentWave; i++)
        {
            yield return Wait.Seconds(Rng.Range(2.5f, 3f));
            if (enemyPrefabs.Length == 0 || enemyInsPositions.Length == 0) yield break;
            var template = enemyPrefabs[Rng.Range(0, enemyPrefabs.Length)];
            var point = enemyInsPositions[Rng.Range(0, enemyInsPositions.Length)];
            if (template is null || point is null) continue;
            var enemy = World.Instantiate(template, point.Position, point.Rotation);
            if (particle is not null) World.Destroy(World.Instantiate(particle, point.Position, point.Rotation), 2f);
            currentEnemiesInWave.Add(enemy);
        }
    }

    public void EnemyKilled(SceneObject enemy)
    {
        if (currentEnemiesInWave.Remove(enemy))
        {
            enemyKilledCounter++;
            if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.enemyTotalKillCount?.SetCounter(enemyKilledCounter);
        }
        CheckForWaveComplete();
    }

    public void CheckForWaveComplete()
    {
        if (currentEnemiesInWave.Count != 0) return;
        currentEnemiesInWave.Clear();
        CalculateNextWave();
    }

    public void CalculateNextWave()
    {
        waveCounter++;
        ShowWave();
        enemyInCurrentWave += Rng.Range(2, 4);
        StartRoutine(SpawnWave());
        if (waveCounter > 1) AudioManager.instance?.Play_WaveSound();
    }

    void OnHeadShot(Shooter.Characters.HitZoneDamage zone) => HeadShotDetected();

    public void HeadShotDetected()
    {
        headShotCounter++;
        if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.enemyHeadshotCount?.SetCounter(headShotCounter);
    }
}
