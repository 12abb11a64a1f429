using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Autoplay;

/// <summary>What the bot is heading for.</summary>
public enum BotGoalKind
{
    None = 0,
    /// <summary>A bomb, bomb part, laptop or locked gate to work.</summary>
    Device = 1,
    /// <summary>A sniper spot whose targets are still standing.</summary>
    SniperSpot = 2,
    /// <summary>The tutorial's gun, to walk into.</summary>
    Pickup = 3,
    /// <summary>An enemy still alive somewhere in the level.</summary>
    Enemy = 4,
}

public readonly record struct BotGoal(BotGoalKind Kind, Vector3 Point, SceneObject? Thing, float Arrive)
{
    public static readonly BotGoal Nothing = new(BotGoalKind.None, Vector3.Zero, null, 0f);
}

/// <summary>
/// Picks the bot's next objective from what the level shows a player (markers, the briefing, the enemies it has
/// seen or the mini-map shows): the tutorial's gun, a sniper spot with targets left, the devices still to work (a
/// locked gate first when it stands in the way), then the nearest enemy left alive.
/// </summary>
public sealed class BotGoals
{
    const float RefreshEvery = 1f;

    readonly List<SceneObject> devices = new();
    readonly List<Door> lockedDoors = new();
    readonly List<ShootingPosition> spots = new();
    float nextRefresh = -1f;
    Door? blockingDoor;

    public void Forget()
    {
        devices.Clear();
        lockedDoors.Clear();
        spots.Clear();
        nextRefresh = -1f;
        blockingDoor = null;
    }

    public BotGoal Next(Vector3 position, BotEyes eyes, bool wayBlocked)
    {
        Refresh();
        if (TutorialManager.instance?.gun is { ActiveInHierarchy: true, IsDestroyed: false } gun)
            return new BotGoal(BotGoalKind.Pickup, gun.Transform.Position, gun, 0.2f);
        // A locked gate in the way is opened first, and stays the goal until it is open.
        if (blockingDoor is { unlocked: true } || blockingDoor is { SceneObject.IsDestroyed: true }) blockingDoor = null;
        if (blockingDoor is null && wayBlocked) blockingDoor = Nearest(position, lockedDoors);
        if (blockingDoor is { } door) return new BotGoal(BotGoalKind.Device, DoorStep(door, position), door.SceneObject, 0.5f);
        foreach (var spot in spots)
            if (!spot.SceneObject.IsDestroyed && spot.shootingPoints.Count > 0)
                return new BotGoal(BotGoalKind.SniperSpot, spot.Transform.Position, spot.SceneObject, 0.35f);
        SceneObject? device = null;
        float best = float.MaxValue;
        foreach (var d in devices)
        {
            if (!Pending(d)) continue;
            var dist = Vector3.DistanceSquared(d.Transform.Position, position);
            if (dist < best)
            {
                best = dist;
                device = d;
            }
        }
        if (device is not null) return new BotGoal(BotGoalKind.Device, device.Transform.Position, device, 1.3f);
        // Enemies: the story's list of those left, else whatever hostile the bot knows of (arenas).
        SceneObject? enemy = null;
        best = float.MaxValue;
        if (EnemyManager.instance is { } story && story.enemies.Count > 0)
        {
            foreach (var e in story.enemies)
                if (e is { IsDestroyed: false, ActiveInHierarchy: true } && Closer(e.Transform.Position, position, ref best)) enemy = e;
        }
        else
        {
            foreach (var t in eyes.Known)
                if (t.Alive && t.SniperTarget is null && Closer(t.Root.Transform.Position, position, ref best)) enemy = t.Root;
        }
        return enemy is null ? BotGoal.Nothing : new BotGoal(BotGoalKind.Enemy, enemy.Transform.Position, enemy, 4f);
    }

    /// <summary>Whether the level still holds a locked gate.</summary>
    public bool AnyLockedDoor => lockedDoors.Count > 0;

    static bool Closer(Vector3 p, Vector3 from, ref float best)
    {
        var d = Vector3.DistanceSquared(p, from);
        if (d >= best) return false;
        best = d;
        return true;
    }

    static Door? Nearest(Vector3 position, List<Door> doors)
    {
        Door? found = null;
        float best = float.MaxValue;
        foreach (var d in doors)
            if (!d.unlocked && Closer(d.Transform.Position, position, ref best)) found = d;
        return found;
    }

    // Where to stand to work a gate: a step in front of it, on the side the player comes from.
    static Vector3 DoorStep(Door door, Vector3 from)
    {
        var t = door.Transform;
        var normal = t.Forward;
        var side = Vector3.Dot(from - t.Position, normal) >= 0f ? 1f : -1f;
        return t.Position + normal * (side * 1.6f);
    }

    static bool Pending(SceneObject d)
    {
        if (d.IsDestroyed || !d.ActiveInHierarchy) return false;
        if (d.GetComponent<BombPlant>() is { } bomb) return !bomb.isPlantedOrDiffused;
        if (d.GetComponent<Laptop>() is { } laptop) return !laptop.isHacked;
        return false;
    }

    void Refresh()
    {
        var now = Time.Now;
        if (now < nextRefresh && now >= nextRefresh - RefreshEvery * 2f) return;
        nextRefresh = now + RefreshEvery;
        devices.Clear();
        foreach (var b in World.FindObjectsOfType<BombPlant>())
            if (!b.isPlantedOrDiffused) devices.Add(b.SceneObject);
        foreach (var l in World.FindObjectsOfType<Laptop>())
            if (!l.isHacked) devices.Add(l.SceneObject);
        lockedDoors.Clear();
        foreach (var d in World.FindObjectsOfType<Door>())
            if (!d.unlocked) lockedDoors.Add(d);
        spots.Clear();
        foreach (var s in World.FindObjectsOfType<ShootingPosition>())
            if (s.shootingPoints.Count > 0) spots.Add(s);
    }

    /// <summary>True in zombie rush, where the player holds a fixed position and does not walk.</summary>
    public static bool HoldsPosition => PlayerPrefsManager.GetMode() == 5;
}
