using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Arenas;

/// <summary>
/// The smallest arena the mode managers need: the level hub with its counters, instruction pop-up, timer, missile
/// count and end-of-level menu, the sound manager, and a level of the given timer, in the given "Mode".
/// </summary>
sealed class ArenaWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly HudMenuManager Hub;
    public readonly TimeMenuManager Timer;
    public readonly LevelManager Level;
    public readonly GameplayInstruction Instruction;
    public readonly PlayerUIManager PlayerUI;
    public readonly SceneObject GameOverMenu;

    public ArenaWorld(int mode, LevelMode timer = LevelMode.Timed, float seconds = 59f)
    {
        PlayerPrefsManager.SetMode(mode);
        GameSounds.AddAudioManager();
        var hubObj = new SceneObject("Hub");
        Hub = hubObj.AddComponent<HudMenuManager>();
        Level = new SceneObject("Level").AddComponent<LevelManager>();
        Level.levelMode = timer;
        Level.time = seconds;
        Hub.currentlyActiveLevel = Level;
        var timerObj = new SceneObject("Timer", hubObj.Transform);
        timerObj.SetActive(false);
        Timer = timerObj.AddComponent<TimeMenuManager>();
        Timer.hudMenu = Hub;
        Timer.timerLabel = timerObj.AddComponent<Text>();
        Hub.timeMenu = Timer;
        Hub.enemyTotalKillCount = Counter(hubObj, "Kills");
        Hub.enemyHeadshotCount = Counter(hubObj, "Heads");
        Hub.zombieTotalKillCount = Counter(hubObj, "Zombies");
        Hub.blueTeamCount = Counter(hubObj, "Blue");
        Hub.redTeamCount = Counter(hubObj, "Red");
        var popup = new SceneObject("Instruction", hubObj.Transform);
        Instruction = popup.AddComponent<GameplayInstruction>();
        Instruction.instructionText = new SceneObject("Text", popup.Transform).AddComponent<Text>();
        popup.SetActive(false);
        Hub.instructionPopup = Instruction;
        PlayerUI = new SceneObject("PlayerUI", hubObj.Transform).AddComponent<PlayerUIManager>();
        PlayerUI.missileText = new SceneObject("Missiles", hubObj.Transform).AddComponent<Text>();
        GameOverMenu = new SceneObject("GameOver", hubObj.Transform);
        GameOverMenu.SetActive(false);
        Hub.gameOverMenu = GameOverMenu;
    }

    static KillCounter Counter(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        var counter = obj.AddComponent<KillCounter>();
        counter.countText = obj.AddComponent<Text>();
        obj.SetActive(false);
        return counter;
    }

    /// <summary>Play starts as the briefing's play button starts it: the timer shows and the notification goes out.</summary>
    public void StartGame()
    {
        Host.Step();
        Hub.OnClick_StartGame();
    }

    /// <summary>A short frame in which the timer starts and no fixed step runs yet: the label as it first shows.</summary>
    public void ShowTimer() => Host.Step(0.001f);

    public static SceneObject Template(string name) => SceneObject.CreateTemplate(name);

    public static Transform Point(string name, Vector3 at) => new SceneObject(name) { }.Transform.Also(t => t.Position = at);

    public static RecordingAudioBackend Recorder => AudioSystem.Current!.Recorder!;

    public string Label => Timer.timerLabel!.Value;

    public float Now => Time.Now;

    public void Dispose() => Host.Dispose();
}

static class TransformSetup
{
    public static Transform Also(this Transform t, Action<Transform> set)
    {
        set(t);
        return t;
    }
}
