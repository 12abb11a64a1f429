using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Level;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Modes;
using Ridgeline.Services.DailyReward;

namespace Ridgeline.SessionProbe;

/// <summary>
/// A player's first session, step by step, through the game's own scenes and handlers: the first start, the daily
/// prize, three story levels entered and won (the first win reaches player level 1, the third level 2), the
/// tutorial-free menu with its level-up reward, then a grenade and a health kit bought. Each step reseeds the random
/// generator, so a step does the same from the same profile whether the session ran straight through or was
/// restarted before it. Atomic steps are the ones whose writes must land together: a purchase, a reward, a result.
/// </summary>
public static class ScriptedSession
{
    public sealed record Step(string Name, bool Atomic, Action<HeadlessHost> Run);

    /// <summary>The local date and time the session plays at (the daily prize and the energy clock read it).</summary>
    public static readonly DateTime Today = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Local);

    public static readonly Step[] Steps =
    {
        new("start the game", false, Start),
        new("claim the daily prize", true, _ => One<DailyRewardService>().Claim()),
        new("enter story one level 1", false, h => Enter(h, 1)),
        new("win story one level 1", true, Win),
        new("enter story one level 2", false, h => Enter(h, 2)),
        new("win story one level 2", true, Win),
        new("enter story one level 3", false, h => Enter(h, 3)),
        new("win story one level 3", true, Win),
        new("open the menu", false, h => Load(h, MenuScene.Name)),
        new("collect the level-up reward", true, _ => One<LevelUpMenuManager>().OnClick_CollectReward()),
        new("buy a grenade", true, _ => One<GrenadeStore>().OnClick_BuyOneGrenade()),
        new("buy a health kit", true, _ => One<HealthStore>().OnClick_BuyOneHealthKit()),
    };

    /// <summary>Runs the steps from <paramref name="from"/>; a later start (from above 0) starts the game first, as a player would.</summary>
    public static void Run(HeadlessHost host, int from, Action<int, string>? starting = null)
    {
        Clock.Set(Today);
        Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
        GameScenes.RegisterAll();
        if (from > 0) Start(host);
        // A step played in a level or the menu needs that scene: a restart enters it again first, as the player would.
        if (from > 1 && !Steps[from - 1].Atomic) from--;
        for (int i = from; i < Steps.Length; i++)
        {
            starting?.Invoke(i, Steps[i].Name);
            Rng.Seed(1000 + i);
            Steps[i].Run(host);
            host.Step();
        }
    }

    static void Start(HeadlessHost host)
    {
        Load(host, GameScenes.StartScene);
        if (!host.RunUntil(() => SceneManager.ActiveSceneName == MenuScene.Name, 30f)) throw new InvalidOperationException("the start-up scene never reached the menu");
        host.RunFor(0.5f);
    }

    static void Load(HeadlessHost host, string scene)
    {
        if (!host.LoadScene(scene)) throw new InvalidOperationException($"scene {scene} did not load");
        host.RunFor(0.5f);
    }

    static void Enter(HeadlessHost host, int level)
    {
        var launch = new LevelLaunch(1, level, PvPType.mode3v3);
        if (!host.LoadScene(launch.Prepare())) throw new InvalidOperationException("the level launch did not load");
        if (!host.RunUntil(() => SceneManager.ActiveSceneName == launch.LevelScene, 10f)) throw new InvalidOperationException($"level {level} never loaded");
        host.RunFor(0.5f);
    }

    /// <summary>The story level ends won, as its manager ends it, and the end-of-level menu shows and pays.</summary>
    static void Win(HeadlessHost host)
    {
        var hud = HudMenuManager.instance ?? throw new InvalidOperationException("no level hub");
        hud.LevelComplete();
        Game.Profile.Constants.isLevelMode = true;
        hud.GameOver();
        host.Step();
    }

    static T One<T>() where T : class =>
        World.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
}
