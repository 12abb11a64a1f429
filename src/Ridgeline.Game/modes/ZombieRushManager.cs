using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Zombie rush: waves of zombies walk their paths toward the civilians, the last of every wave a boss from a boss
/// spawn point. Each wave is two or three larger than the last, grants a missile and, once cleared, gives the level
/// timer its full time back. The rush ends when the civilians fall or the time runs out; it pays per zombie killed.
/// </summary>
public sealed class ZombieRushManager : Behaviour
{
    public const string WavePrefix = "Zombie Wave ";

    public static ZombieRushManager? instance;

    public ShowKillingStats showKillingStats = ShowKillingStats.Yes;
    public SceneObject?[] zombie = [];
    public SceneObject?[] zombieBoss = [];
    /// <summary>Spawn points of ordinary zombies; each carries a <see cref="ZombieSpawner"/>.</summary>
    public Transform?[] zombieSpawnPoints = [];
    /// <summary>Spawn points of the bosses; each carries a <see cref="ZombieSpawner"/>.</summary>
    public Transform?[] zombieBossSpawnPoints = [];
    [Optional] public ZombieHelicopterAttack? zombieHelicopter;
    /// <summary>The boss cut, played once, when the first boss of the rush appears.</summary>
    [Optional] public ZombieBossCamera? bossCut;
    public List<SceneObject> currentZombiesInWave = new();
    public int zombieKilledCounter;
    public int zombieInWaveOne = 3;
    public int zombieInCurrentWave;
    public int waveCounter;

    readonly List<DamageManager> found = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        waveCounter = 1;
        HudMenuManager.onGameStart += StartZombieWave;
    }

    protected override void OnDisable() => HudMenuManager.onGameStart -= StartZombieWave;

    protected override void Start()
    {
        if (showKillingStats == ShowKillingStats.Yes) SurvivalMode.ShowCounter(HudMenuManager.instance?.zombieTotalKillCount, zombieKilledCounter);
    }

    public void StartZombieWave()
    {
        ShowWave();
        zombieInCurrentWave = zombieInWaveOne;
        // The missile button calls in the helicopter's strike.
        if (PlayerUIManager.instance is { } ui && zombieHelicopter is { } heli) ui.fireMissile = heli.FireHere;
        PlayerUIManager.instance?.InitMissileText(1);
        StartRoutine(SpawnWave());
    }

    void ShowWave() => HudMenuManager.instance?.instructionPopup?.ShowInstruction(WavePrefix + waveCounter.ToString(CultureInfo.InvariantCulture));

    public IEnumerator SpawnWave()
    {
        PlayerUIManager.instance?.InitMissileText(1);
        yield return Wait.Seconds(2f);
        for (int i = 0; i < zombieInCurrentWave; i++)
        {
            yield return Wait.Seconds(Rng.Range(1.5f, 2f));
            bool boss = i >= zombieInCurrentWave - 1;
            var templates = boss ? zombieBoss : zombie;
            var points = boss ? zombieBossSpawnPoints : zombieSpawnPoints;
            if (templates.Length == 0 || points.Length == 0) continue;
            var template = templates[Rng.Range(0, templates.Length)];
            var point = points[Rng.Range(0, points.Length)];
            if (template is null || point is null) continue;
            var made = World.Instantiate(template, point.Position, point.Rotation);
            point.SceneObject.GetComponent<ZombieSpawner>()?.DecidePath(made);
            currentZombiesInWave.Add(made);
            if (boss) PlayBossCut();
        }
    }

    bool bossCutPlayed;

    void PlayBossCut()
    {
        if (bossCut is null || bossCutPlayed) return;
        bossCutPlayed = true;
        var body = PlayerBodyReference.instance;
        bossCut.mainCamera = body?.mainCamera;
        bossCut.gunCamera = body?.gunCamera;
        bossCut.SceneObject.SetActive(true);
    }

    public void ZombieKilled(SceneObject enemy)
    {
        if (currentZombiesInWave.Remove(enemy))
        {
            zombieKilledCounter++;
            if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.zombieTotalKillCount?.SetCounter(zombieKilledCounter);
        }
        CheckForWaveComplete();
    }

    public void CheckForWaveComplete()
    {
        if (currentZombiesInWave.Count != 0) return;
        currentZombiesInWave.Clear();
        CalculateNextWave();
    }

    public void CalculateNextWave()
    {
        waveCounter++;
        AudioManager.instance?.Play_WaveSound();
        ShowWave();
        HudMenuManager.instance?.timeMenu?.ResetTimeAfterWave();
        zombieInCurrentWave += Rng.Range(2, 4);
        StartRoutine(SpawnWave());
    }

    /// <summary>
    /// Developer aid: goes straight on to wave <paramref name="wave"/>, of the size the waves before it would have
    /// grown to on average (the tenth has about 25 zombies).
    /// </summary>
    public void SkipToWave(int wave)
    {
        if (wave <= waveCounter) return;
        Log.Info("Zombie rush goes on at wave " + wave.ToString(CultureInfo.InvariantCulture));
        zombieInCurrentWave = zombieInWaveOne + (int)MathF.Round((wave - 2) * 2.5f);
        waveCounter = wave - 1;
        CalculateNextWave();
    }

    /// <summary>Every zombie in the scene dies as in a blast (a scene-bound action).</summary>
    public void KillAllZombies()
    {
        found.Clear();
        found.AddRange(World.FindObjectsOfType<DamageManager>());
        foreach (var z in found) z.KillInBlast();
    }
}
