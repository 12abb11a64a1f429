using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>
/// The smallest story level: the hub with its end-of-level menu object and two HUD counters, the story manager, and
/// enemies, bombs and laptops made as plain registered objects, on the engine's fixed clock.
/// </summary>
sealed class StoryWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly HudMenuManager Hub;
    public readonly EnemyManager Story;
    public readonly SceneObject GameOverMenu;

    public StoryWorld(int mode = 1, ShowKillingStats stats = ShowKillingStats.Yes, EnemyManagerType type = EnemyManagerType.LevelBase)
    {
        PlayerPrefsManager.SetMode(mode);
        Hub = new SceneObject("Hub").AddComponent<HudMenuManager>();
        GameOverMenu = new SceneObject("GameOverMenu");
        GameOverMenu.SetActive(false);
        Hub.gameOverMenu = GameOverMenu;
        Hub.enemyTotalKillCount = Counter("Kills");
        Hub.enemyHeadshotCount = Counter("Headshots");
        var storyObj = new SceneObject("Story");
        storyObj.SetActive(false);
        Story = storyObj.AddComponent<EnemyManager>();
        Story.showKillingStats = stats;
        Story.enemyManagerType = type;
        storyObj.SetActive(true);
        Host.Step();
    }

    static KillCounter Counter(string name)
    {
        var obj = new SceneObject(name);
        var counter = obj.AddComponent<KillCounter>();
        counter.countText = new SceneObject("Text", obj.Transform).AddComponent<Text>();
        obj.SetActive(false);
        return counter;
    }

    /// <summary>An enemy that registers with the story manager when it starts, as a placed soldier does.</summary>
    public EnemyActivator Enemy(string name = "Enemy")
    {
        var activator = new SceneObject(name).AddComponent<EnemyActivator>();
        Host.Step();
        return activator;
    }

    public Laptop Laptop()
    {
        var laptop = new SceneObject("Laptop").AddComponent<Laptop>();
        Host.Step();
        return laptop;
    }

    public BombPlant Bomb(PlantOrDifuse kind)
    {
        var obj = new SceneObject("Bomb");
        obj.SetActive(false);
        var bomb = obj.AddComponent<BombPlant>();
        bomb.plantorDiffuse = kind;
        obj.SetActive(true);
        Host.Step();
        return bomb;
    }

    public void Dispose() => Host.Dispose();
}
