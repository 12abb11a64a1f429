using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Team battle: the player and his blue companions against the red team until the level timer runs out. Every
/// fighter that dies is replaced at once at a random spawn point of his side, so the sides keep their size; the
/// player comes back at a blue spawn point after his countdown. Each side's score is the other side's losses, and
/// the end-of-level menu compares them.
/// </summary>
public sealed class PvPManager : Behaviour
{
    public static PvPManager? instance;

    public PvPType pvPType = PvPType.mode3v3;
    public ShowKillingStats showKillingStats = ShowKillingStats.Yes;
    public SceneObject?[] companion = [];
    public Transform?[] blueTeamSpawnPoints = [];
    public List<SceneObject> currentBlueCompanions = new();
    public int blueTeamKilledCounter;
    public SceneObject?[] enemy = [];
    public Transform?[] redTeamSpawnPoints = [];
    public List<SceneObject> currentRedEnemies = new();
    public int redTeamKilledCounter;
    [Optional] public SceneObject? spawnParticle;
    public int characterInMatch;
    public Transform?[] blueTeamPoints = [];
    public Transform?[] redTeamPoints = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => HudMenuManager.onGameStart += GameStarted;

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    protected override void Start()
    {
        SetSize(pvPType);
        redTeamKilledCounter = 0;
        blueTeamKilledCounter = 0;
        if (showKillingStats != ShowKillingStats.Yes) return;
        var hub = HudMenuManager.instance;
        SurvivalMode.ShowCounter(hub?.blueTeamCount, redTeamKilledCounter);
        SurvivalMode.ShowCounter(hub?.redTeamCount, blueTeamKilledCounter);
    }

    /// <summary>
    /// The battle's size, chosen on the briefing before play: fighters per side become 3, 4 or 5. A value outside
    /// the three leaves the count as it was.
    /// </summary>
    public void SetSize(PvPType size)
    {
        pvPType = size;
        if (size is PvPType.mode3v3 or PvPType.mode4v4 or PvPType.mode5v5) characterInMatch = (int)size + 3;
    }

    public void GameStarted() => StartRoutine(DelayInNPCSpawn());

    public IEnumerator DelayInNPCSpawn()
    {
        yield return Wait.EndOfFrame;
        // The red side has one fighter more than the size, the blue side one fewer besides the player.
        SpawnEnemies(characterInMatch + 1);
        SpawnCompanions(characterInMatch - 1);
    }

    public void SpawnEnemies(int howMany) => Spawn(howMany, redTeamSpawnPoints, enemy, currentRedEnemies);

    public void SpawnCompanions(int howMany) => Spawn(howMany, blueTeamSpawnPoints, companion, currentBlueCompanions);

    void Spawn(int howMany, Transform?[] points, SceneObject?[] templates, List<SceneObject> into)
    {
        if (points.Length == 0 || templates.Length == 0) return;
        for (int i = 0; i < howMany; i++)
        {
            var point = points[Rng.Range(0, points.Length)];
            var template = templates[Rng.Range(0, templates.Length)];
            if (point is null || template is null) continue;
            var fighter = World.Instantiate(template, point.Position, point.Rotation);
            if (spawnParticle is not null) World.Destroy(World.Instantiate(spawnParticle, point.Position, point.Rotation), 2f);
            into.Add(fighter);
        }
    }

    public void EnemyKilled(SceneObject enemy)
    {
        if (!currentRedEnemies.Remove(enemy)) return;
        redTeamKilledCounter++;
        if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.blueTeamCount?.SetCounter(redTeamKilledCounter);
        SpawnEnemies(1);
    }

    public void CompanionKilled(SceneObject companion)
    {
        if (!currentBlueCompanions.Remove(companion)) return;
        blueTeamKilledCounter++;
        if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.redTeamCount?.SetCounter(blueTeamKilledCounter);
        SpawnCompanions(1);
    }

    /// <summary>The player is down: his side loses one; the death handler has hidden him and opens the countdown.</summary>
    public void PlayerDead()
    {
        blueTeamKilledCounter++;
        if (showKillingStats == ShowKillingStats.Yes) HudMenuManager.instance?.redTeamCount?.SetCounter(blueTeamKilledCounter);
    }

    /// <summary>The player comes back at a random blue spawn point with full health and his weapons ready.</summary>
    public void RespawnPlayer()
    {
        var body = PlayerBodyReference.instance;
        if (body?.fpsPlayer is not { } player) return;
        var point = blueTeamSpawnPoints.Length > 0 ? blueTeamSpawnPoints[Rng.Range(0, blueTeamSpawnPoints.Length)] : null;
        point ??= HudMenuManager.instance?.currentlyActiveLevel?.playerInsPos?.Transform;
        if (point is null) return;
        var vitals = player.GetComponent<PlayerVitals>();
        // The body moves first, so that when it is shown again it is already clear of the place it fell.
        body.SetPlayerPosition(point, false);
        vitals?.motor?.Teleport(point.Position, MathUtil.ToEuler(point.Rotation).Y);
        PlayerUIManager.instance?.ShowShootingControls(true);
        if (spawnParticle is not null) World.Instantiate(spawnParticle, player.Transform.Position, System.Numerics.Quaternion.Identity);
        body.SetPlayerPosition(point, true);
        if (vitals is null) return;
        vitals.HealToMax();
        vitals.inventory?.ResetAfterRespawn();
        vitals.motor?.ResetAfterRespawn();
    }

    public void TimeOver()
    {
        if (!LevelEnd.TryDecide()) return;
        Constants.isPvPMode = true;
        Constants.isPlayerWin = true;
        // A player who is down when the time runs out waits for no respawn: the battle is over.
        if (PlayerBodyReference.instance?.fpsPlayer is { ActiveSelf: false }) HudMenuManager.instance?.levelObjectiveMenu?.SetActive(false);
        HudMenuManager.instance?.GameOver(1f);
    }

    public Transform? GetRandomBlueTeamPosition() => blueTeamPoints.Length == 0 ? null : blueTeamPoints[Rng.Range(0, blueTeamPoints.Length)];

    public Transform? GetRandomRedTeamPosition() => redTeamPoints.Length == 0 ? null : redTeamPoints[Rng.Range(0, redTeamPoints.Length)];
}
