using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Game.Content.Levels.Kinds;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// A level object of a level scene that is built from its file only when the loader activates it. A story slot
/// holds level <see cref="storyIndex"/> of whichever story is being played, so either story scene can play every
/// story level; an arena slot holds its arena. On activation it adds the mode's manager, builds the level, bakes the
/// navigation grid, sets its <see cref="LevelManager"/> from the file and logs "Level loaded".
/// </summary>
public sealed class LevelSlot : Behaviour
{
    /// <summary>The story level index this slot holds, or −1 for an arena.</summary>
    public int storyIndex = -1;
    /// <summary>The arena's roster name, or null for a story slot.</summary>
    public string? arena;
    /// <summary>Builds the level's tutorial pop-ups into the HUD (set by the level scene).</summary>
    public Action<TutorialScript>? buildTutorialPopups;

    [NonSerialized] public LevelDefinition? definition;
    [NonSerialized] public LevelBuildContext? built;

    /// <summary>Team size of the team battle started from the command line; the default battle otherwise.</summary>
    public static PvPType teamBattleSize = PvPType.mode3v3;

    protected override void Awake()
    {
        if (built is not null) return;
        int mode = PlayerPrefsManager.GetMode();
        int story = mode == 2 ? 2 : 1;
        var id = arena ?? LevelRoster.StoryId(story, storyIndex);
        try
        {
            definition = LevelRoster.Load(id);
        }
        catch (LevelFormatException e)
        {
            foreach (var line in e.Errors) Log.Error(line);
            Log.Error($"Level {id} cannot be played; back to the menu");
            PlayerPrefsManager.SetNext(arena is null ? 3 : 4);
            if (HudMenuManager.instance is { } hub) hub.StartRoutine(Unplayable(hub, e.Errors[0]));
            return;
        }
        AddModeManager(mode, definition);
        built = LevelBuilder.Build(definition, Transform, mode);
        NavMesh.Bake();
        var manager = GetComponent<LevelManager>() ?? SceneObject.AddComponent<LevelManager>();
        manager.levelMode = definition.Timer.Mode;
        manager.time = definition.Timer.Seconds;
        manager.playerInsPos = built.Spawn?.SceneObject;
        if (definition.Tutorial is { } tutorial) SetUpTutorial(tutorial);
        Log.Info("Level loaded: mode " + mode.ToString(CultureInfo.InvariantCulture) + " level " + Describe());
    }

    // The player is told on screen, then taken back to the menu behind the loading screen.
    static IEnumerator Unplayable(HudMenuManager hub, string error)
    {
        if (hub.infoMenu is { } info)
        {
            info.SceneObject.SetActive(true);
            info.ShowInformation("This level could not be loaded and the game goes back to the menu. " + error);
        }
        yield return Wait.RealSeconds(4f);
        hub.infoMenu?.SceneObject.SetActive(false);
        hub.LoadMenuLevel();
    }

    string Describe()
    {
        if (arena is null) return storyIndex.ToString(CultureInfo.InvariantCulture);
        if (arena != LevelRoster.TeamBattle) return arena;
        return arena + " " + teamBattleSize switch { PvPType.mode4v4 => "4v4", PvPType.mode5v5 => "5v5", _ => "3v3" };
    }

    void AddModeManager(int mode, LevelDefinition level)
    {
        switch (arena)
        {
            case LevelRoster.TeamBattle: SceneObject.AddComponent<PvPManager>().pvPType = teamBattleSize; break;
            case LevelRoster.Defence: SceneObject.AddComponent<SurvivalMode>(); break;
            case LevelRoster.Zombies: SceneObject.AddComponent<ZombieRushManager>(); break;
            default:
                var story = SceneObject.AddComponent<EnemyManager>();
                if (level.Tutorial is not null) story.enemyManagerType = EnemyManagerType.TutorialBase;
                break;
        }
    }

    // The target appears after the last pop-up; its death shows the gun and the instruction to take it; taking the gun wins.
    void SetUpTutorial(TutorialScript tutorial)
    {
        var manager = SceneObject.AddComponent<TutorialManager>();
        built!.Built.TryGetValue(tutorial.Target, out var target);
        built.Built.TryGetValue(tutorial.Gun, out var gun);
        manager.enemy = target;
        manager.gun = gun;
        target?.GetComponent<Shooter.Characters.CharacterHealth>()?.Died.AddListener(manager.TargetDown);
        if (gun?.GetComponent<GunPickup>() is { } pickup) gun.AddComponent<TutorialGunTouch>().pickup = pickup;
        var menu = HudMenuManager.instance?.tutorialMenuManager;
        if (menu is not null)
        {
            menu.firstDelay = tutorial.FirstDelay;
            menu.nextDelay = tutorial.NextDelay;
        }
        buildTutorialPopups?.Invoke(tutorial);
    }
}
