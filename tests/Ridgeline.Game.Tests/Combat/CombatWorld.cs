using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Combat;

/// <summary>
/// The smallest level the combat world needs: a floor, a player (optional), the level hub with its time-bonus label,
/// clock and end-of-level menu, on the engine's fixed clock with its seeded generator.
/// </summary>
public sealed class CombatWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly HudMenuManager Hub;
    public readonly TimeMenuManager Clock;
    public readonly Text TimeBonus;
    public readonly SceneObject GameOverMenu, HeadShotMark;
    public PlayerRig? Player;

    public CombatWorld(bool player = true, Vector3? playerAt = null)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var hubObj = new SceneObject("Hub");
        Hub = hubObj.AddComponent<HudMenuManager>();
        Clock = new SceneObject("Clock", hubObj.Transform).AddComponent<TimeMenuManager>();
        Hub.timeMenu = Clock;
        TimeBonus = new SceneObject("TimeBonus", hubObj.Transform).AddComponent<Text>();
        TimeBonus.SceneObject.SetActive(false);
        Hub.timeIncreaseText = TimeBonus;
        GameOverMenu = new SceneObject("GameOver", hubObj.Transform);
        GameOverMenu.SetActive(false);
        Hub.gameOverMenu = GameOverMenu;
        HeadShotMark = new SceneObject("HeadShotMark", hubObj.Transform);
        HeadShotMark.SetActive(false);
        Hub.headShotImg = HeadShotMark;
        if (player)
            Player = PlayerRigBuilder.Build(new PlayerRigSettings
            {
                Position = playerAt ?? new Vector3(0f, 0f, -30f),
                GunCamera = false,
                Guns = new[] { new GunData { Index = 2, Name = "Test Rifle", Class = "AssaultRifle", Damage = 30f, Magazine = 30, MaxReserve = 90 } },
            });
        Host.Step();
    }

    /// <summary>Play starts: the game-start notification reaches every dormant actor.</summary>
    public void StartGame()
    {
        Game.Profile.Constants.isGameStarted = true;
        HudMenuManager.RaiseGameStart();
    }

    /// <summary>A live zombie from the game's template, standing at <paramref name="at"/>.</summary>
    public DamageManager Zombie(Vector3 at, bool boss = false)
    {
        var obj = World.Instantiate(CombatTemplates.Zombie(boss), at, Quaternion.Identity);
        return obj.GetComponent<DamageManager>()!;
    }

    /// <summary>A live mine laid at <paramref name="at"/>, armed (as at the game's start).</summary>
    public MineExplosion Mine(Vector3 at)
    {
        var obj = World.Instantiate(CombatTemplates.Mine(), at, Quaternion.Identity);
        var mine = obj.GetComponent<MineExplosion>()!;
        mine.Enabled = true;
        return mine;
    }

    public static SceneObject Wall(Vector3 foot, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public void Dispose() => Host.Dispose();
}
