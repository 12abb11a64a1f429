using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Team battle: the kills of each side for the result (red: enemies killed; blue: the player's side lost). Until
/// the battle is built in full, the arena's time-out or its last enemy down ends it.
/// </summary>
public sealed class PvPManager : ArenaManager
{
    public static PvPManager? instance;

    public PvPType pvPType = PvPType.mode3v3;
    public int redTeamKilledCounter;
    public int blueTeamKilledCounter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnemyKilled(SceneObject enemy)
    {
        redTeamKilledCounter++;
        HudMenuManager.instance?.redTeamCount?.SetCounter(redTeamKilledCounter);
        if (RemoveEnemy(enemy)) TimeOver();
    }

    public void CompanionKilled(SceneObject companion)
    {
        blueTeamKilledCounter++;
        HudMenuManager.instance?.blueTeamCount?.SetCounter(blueTeamKilledCounter);
    }

    /// <summary>The player is down: his side loses one and he waits for the respawn menu.</summary>
    public void PlayerDead() => CompanionKilled(SceneObject);

    /// <summary>The player presses spawn again: he comes back at the arena's spawn with full health.</summary>
    public void RespawnPlayer()
    {
        var body = PlayerBodyReference.instance;
        var spawn = HudMenuManager.instance?.currentlyActiveLevel?.playerInsPos;
        if (body?.fpsPlayer is not { } player || spawn is null) return;
        body.SetPlayerPosition(spawn.Transform, true);
        if (player.GetComponent<Shooter.Player.PlayerVitals>() is { } vitals)
        {
            vitals.HealToMax();
            var yaw = MathUtil.ToEuler(spawn.Transform.Rotation).Y;
            vitals.motor?.Teleport(spawn.Transform.Position, yaw);
            vitals.motor?.ResetAfterRespawn();
            vitals.inventory?.ResetAfterRespawn();
        }
        HudMenuManager.instance?.playerUI?.ShowShootingControls(true);
    }

    public void TimeOver()
    {
        if (ended || !LevelEnd.TryDecide()) return;
        ended = true;
        Constants.isPvPMode = true;
        Constants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(1f);
    }
}
