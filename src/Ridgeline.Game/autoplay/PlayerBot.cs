using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// The player bot (<c>--autoplay</c>): it plays the game through the same controls a person uses, the touch layer's
/// axes and buttons and clicks on the on-screen buttons, reading only what a player sees to decide. It presses
/// through the menus, briefings and end-of-level screens (<see cref="BotScreens"/>) and plays the levels
/// (<see cref="BotPlayer"/>). It lives across scene changes; what it does is logged at debug level as "Bot: ...".
/// </summary>
public sealed class PlayerBot : Behaviour
{
    public const string ObjectName = "PlayerBot";

    /// <summary>The bot playing in this run, if any.</summary>
    public static PlayerBot? Active { get; private set; }

    public BotSettings settings = new();

    BotHands? hands;
    BotScreens? screens;
    BotPlayer? player;
    string activity = "";
    object? resultShownFor;
    float playStartedAt = -1f;
    readonly List<BotLevelResult> results = new();

    /// <summary>Every level the bot has played to its end-of-level menu in this run, in order.</summary>
    public IReadOnlyList<BotLevelResult> Results => results;

    /// <summary>What the bot is doing now, in a few words ("fights Soldier 2", "clicks PlayButton").</summary>
    public string Activity => activity;

    /// <summary>The in-level part of the bot (what it sees, its objective).</summary>
    public BotPlayer? Player => player;

    /// <summary>Starts the bot for the rest of the run (it survives scene changes); a second call returns the running one.</summary>
    public static PlayerBot Launch(BotSettings? settings = null)
    {
        GameStatics.Register(ResetStatics);
        if (Active is { } running && !running.SceneObject.IsDestroyed)
        {
            if (settings is not null) running.settings = settings;
            return running;
        }
        var obj = new SceneObject(ObjectName);
        World.DontDestroyOnLoad(obj);
        var bot = obj.AddComponent<PlayerBot>();
        if (settings is not null) bot.settings = settings;
        Log.Info("Autoplay: the player bot plays this run");
        return bot;
    }

    static void ResetStatics() => Active = null;

    // Notes when play starts and, once per level scene, how the end-of-level menu reads.
    void WatchLevel()
    {
        var parts = LevelSceneBuilder.Last;
        if (parts is null || parts.SceneName != SceneManager.ActiveSceneName) return;
        if (Constants.isGameStarted && playStartedAt < 0f) playStartedAt = Time.UnscaledNow;
        var menu = parts.GameOver;
        if (!menu.SceneObject.ActiveInHierarchy || ReferenceEquals(resultShownFor, menu)) return;
        resultShownFor = menu;
        var outcome = menu.failedMenu is { ActiveSelf: true } ? "lost"
            : menu.resultPvpMenu is { ActiveSelf: true } ? (menu.resultText?.Value ?? "").Trim(' ', '!').ToLowerInvariant()
            : "won";
        var result = new BotLevelResult(LevelName(), outcome, playStartedAt < 0f ? 0f : Time.UnscaledNow - playStartedAt);
        playStartedAt = -1f;
        results.Add(result);
        Say($"level {result.Level} ended: {result.Outcome} after {result.PlaySeconds:0} s of play");
    }

    static string LevelName() => PlayerPrefsManager.GetMode() switch
    {
        1 => "story1:" + PlayerPrefsManager.GetCurrentLevelOfStoryOne().ToString(CultureInfo.InvariantCulture),
        2 => "story2:" + PlayerPrefsManager.GetCurrentLevelOfStoryTwo().ToString(CultureInfo.InvariantCulture),
        3 => "teambattle:" + LevelSlot.teamBattleSize switch { Modes.PvPType.mode4v4 => "4v4", Modes.PvPType.mode5v5 => "5v5", _ => "3v3" },
        4 => "defence",
        5 => "zombies",
        var m => "mode " + m.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>A line of the bot's own log (debug level).</summary>
    public static void Say(string line) => Log.Debug("Bot: " + line);

    protected override void Awake() => Active = this;

    protected override void OnDestroy()
    {
        hands?.ReleaseAll();
        if (ReferenceEquals(Active, this)) Active = null;
    }

    // After every other frame's work: the view and the screens are as this frame left them, and what the bot writes is
    // read at the start of the next frame, as a person's input would be.
    protected override void LateUpdate()
    {
        hands ??= new BotHands();
        screens ??= new BotScreens(hands, settings);
        player ??= new BotPlayer(hands, settings);
        WatchLevel();
        string now;
        if (screens.Act()) now = "reads the screen";
        else if (PlayerVitals.Local is { dead: false } p && Constants.isGameStarted && !Constants.isGameOver)
            now = player.Act(p, Time.DeltaTime);
        else
        {
            hands.ReleaseAll();
            now = "waits";
        }
        if (now != activity)
        {
            activity = now;
            var at = PlayerVitals.Local is { } who ? who.Transform.Position : default;
            Say(PlayerVitals.Local is null ? now : FormattableString.Invariant($"{now} (at {at.X:0.0} {at.Z:0.0}, {Time.UnscaledNow:0.0} s)"));
        }
    }
}
