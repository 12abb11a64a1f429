/*
 * Hooks one reset callback into GameStatics from a module initializer, which the runtime runs
 * before other code in the module, so nothing calls Install by hand. A new static that holds a
 * scene object or listener needs its own line in Reset.
 */
using System.Runtime.CompilerServices;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Level;

/// <summary>Clears the level's statics at every host creation, so no listener or instance outlives its run.</summary>
static class LevelStatics
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => GameStatics.Register(Reset);

    static void Reset()
    {
        HudMenuManager.instance = null;
        // Nulling the delegate drops all subscribers at once, even one whose OnDisable never ran.
        HudMenuManager.onGameStart = null;
        PlayerReference.instance = null;
        PlayerBodyReference.instance = null;
        GameOverMenuManager.rateScreenCounter = 1;
        Modes.EnemyManager.instance = null;
        Modes.SurvivalMode.instance = null;
        Modes.PvPManager.instance = null;
        Modes.ZombieRushManager.instance = null;
        Hud.PlayerUIManager.instance = null;
        Hud.TutorialManager.instance = null;
        Hud.LeveFailWaitRadial.ResetStatics();
        Content.Levels.LevelSlot.teamBattleSize = Modes.PvPType.mode3v3;
    }
}
