using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Ai;

/// <summary>
/// The smallest level the brain needs: a floor, the "NPC Manager" registry, a player with one gun, and soldiers
/// built by the game's soldier template, on the engine's fixed clock with its seeded generator.
/// </summary>
public sealed class AiWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly NpcRegistry Registry;
    public readonly PlayerRig Player;

    public AiWorld(Vector3? playerAt = null, float playerYaw = 0f, bool silenced = false, bool noPlayer = false)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(160f, 1f, 160f);
        Registry = new SceneObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        Player = PlayerRigBuilder.Build(new PlayerRigSettings
        {
            Position = playerAt ?? Vector3.Zero,
            Yaw = playerYaw,
            GunCamera = false,
            Guns = new[] { new GunData { Index = 2, Name = "Test Rifle", Class = "AssaultRifle", Damage = 30f, Magazine = 30, MaxReserve = 90, Silenced = silenced } },
        });
        if (noPlayer) Player.Player.SetActive(false);
    }

    public WeaponHandler Gun => Player.Inventory.CurrentWeapon ?? Player.Inventory.weapons[0];

    /// <summary>A wall on the floor: centre of its foot and its size.</summary>
    public static SceneObject Wall(Vector3 foot, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A soldier at <paramref name="at"/> facing <paramref name="yaw"/> degrees (0 faces +Z), silent unless asked.</summary>
    public AI Soldier(Vector3 at, float yaw = 180f, int faction = 2, Action<AI>? configure = null, bool voice = false, PatrolRoute? route = null, string name = "Soldier") =>
        SoldierTemplate.Build(new SoldierSettings
        {
            Name = name,
            Position = at,
            Yaw = yaw,
            factionNum = faction,
            waypointGroup = route,
            Voice = voice,
            MiniMapDot = false,
            Configure = configure,
        });

    public static PatrolRoute Route(params Vector3[] points)
    {
        var route = new SceneObject("Route").AddComponent<PatrolRoute>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"Waypoint {i + 1}", route.Transform);
            p.Transform.Position = points[i];
            route.waypoints.Add(p.Transform);
        }
        return route;
    }

    /// <summary>Lets a soldier finish spawning and its first second of deafness pass, then freezes its routines so a test drives its senses.</summary>
    public void Settle(AI ai)
    {
        Host.RunFor(1.3f);
        ai.StopAllRoutines();
    }

    /// <summary>The player's gun went off just now.</summary>
    public void PlayerFires()
    {
        Player.Inventory.SelectPrimary();
        Gun.shotStartTime = Engine.Timing.Time.Now;
    }

    public void Dispose() => Host.Dispose();
}
