using Ridgeline.Engine.Core;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Level;

/// <summary>
/// The level's answer to the player's death, once his own death effects have played: a story level is lost, a
/// team-battle player waits for his respawn, a base defence ends as completed, a zombie rush goes on.
/// </summary>
public sealed class PlayerDeathHandler : Behaviour
{
    public HudMenuManager? hudMenu;

    protected override void OnEnable() => ShooterHooks.PlayerDied += PlayerDied;

    protected override void OnDisable() => ShooterHooks.PlayerDied -= PlayerDied;

    public void PlayerDied(PlayerVitals vitals)
    {
        var hub = hudMenu ?? HudMenuManager.instance;
        switch (PlayerPrefsManager.GetMode())
        {
            case 1 or 2:
                if (!LevelEnd.TryDecide()) return;
                Constants.isPlayerWin = false;
                Constants.isLevelMode = true;
                hub?.GameOver(2f);
                break;
            case 3:
                vitals.SceneObject.SetActive(false);
                PvPManager.instance?.PlayerDead();
                hub?.ShowRespawnMenu();
                break;
            case 4:
                if (!LevelEnd.TryDecide()) return;
                Constants.isDefendBaseMode = true;
                Constants.isPlayerWin = true;
                hub?.GameOver(2f);
                break;
        }
    }
}
