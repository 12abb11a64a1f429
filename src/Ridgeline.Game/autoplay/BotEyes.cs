using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Combat;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Autoplay;

/// <summary>Something the bot may shoot at: an enemy soldier, a zombie or a sniper target.</summary>
public sealed class BotTarget
{
    public required SceneObject Root { get; init; }
    /// <summary>The part aimed at (the torso's hit zone, or the target's own middle).</summary>
    public required Transform AimAt { get; init; }
    /// <summary>The aimed point in <see cref="AimAt"/>'s own space.</summary>
    public Vector3 AimOffset { get; init; }
    public CharacterHealth? Soldier { get; init; }
    public DamageManager? Zombie { get; init; }
    public ShootingPoint? SniperTarget { get; init; }
    /// <summary>When the bot first saw it in this sighting (reaction time counts from here).</summary>
    public float SeenSince { get; set; } = -1f;
    public float Distance { get; set; }

    public Vector3 AimPoint => AimAt.TransformPoint(AimOffset);

    public bool Alive =>
        !Root.IsDestroyed && Root.ActiveInHierarchy &&
        (Soldier is null || !Soldier.dead) &&
        (Zombie is null || (Zombie.currentHealth > 0 && !Zombie.deadAnimation)) &&
        (SniperTarget is null || SniperTarget.doubleCheck);
}

/// <summary>
/// What the bot sees: every enemy, zombie and sniper target standing in the level, and which of them are in plain
/// view from the player's eyes (nothing solid between), as a player looking round the screen would know.
/// </summary>
public sealed class BotEyes
{
    const float DiscoverEvery = 1f, LookEvery = 0.1f;

    readonly BotSettings settings;
    readonly List<BotTarget> known = new();
    readonly List<BotTarget> visible = new();
    readonly List<MineExplosion> mines = new();
    float nextDiscover = -1f, nextLook = -1f;

    public BotEyes(BotSettings settings) => this.settings = settings;

    /// <summary>Targets in plain view at the last look, the nearest first.</summary>
    public IReadOnlyList<BotTarget> Visible => visible;

    /// <summary>The mines lying in the level, not yet gone off.</summary>
    public IReadOnlyList<MineExplosion> Mines => mines;

    /// <summary>Every living target the level holds (seen or not).</summary>
    public IReadOnlyList<BotTarget> Known => known;

    public void Forget()
    {
        known.Clear();
        visible.Clear();
        mines.Clear();
        nextDiscover = nextLook = -1f;
    }

    /// <summary>Looks again when it is time; <paramref name="force"/> looks now (a new level, the player moved onto a spot).</summary>
    public void Update(PlayerVitals player, bool force = false)
    {
        var now = Time.Now;
        if (force || now >= nextDiscover || now < nextDiscover - DiscoverEvery * 2f)
        {
            nextDiscover = now + DiscoverEvery;
            Discover(player);
        }
        if (!force && now < nextLook && now >= nextLook - LookEvery * 2f) return;
        nextLook = now + LookEvery;
        Look(player);
    }

    void Discover(PlayerVitals player)
    {
        known.RemoveAll(t => !t.Alive);
        mines.Clear();
        foreach (var m in World.FindObjectsOfType<MineExplosion>())
            if (MineLive(m)) mines.Add(m);
        foreach (var h in World.FindObjectsOfType<CharacterHealth>())
        {
            if (h.dead || h.SceneObject.GetComponent<PlayerVitals>() is not null || IsKnown(h.SceneObject)) continue;
            var brain = h.Brain;
            if (brain is not null && !NpcRegistry.MayTarget(1, brain.factionNum)) continue;
            known.Add(new BotTarget { Root = h.SceneObject, AimAt = Torso(h.Transform, out var off), AimOffset = off, Soldier = h });
        }
        foreach (var z in World.FindObjectsOfType<DamageManager>())
        {
            if (z.currentHealth <= 0 || z.deadAnimation || IsKnown(z.SceneObject)) continue;
            known.Add(new BotTarget { Root = z.SceneObject, AimAt = Torso(z.Transform, out var off), AimOffset = off, Zombie = z });
        }
        foreach (var s in World.FindObjectsOfType<ShootingPoint>())
        {
            if (!s.doubleCheck || IsKnown(s.SceneObject)) continue;
            known.Add(new BotTarget { Root = s.SceneObject, AimAt = Middle(s.SceneObject, out var off), AimOffset = off, SniperTarget = s });
        }
    }

    bool IsKnown(SceneObject obj)
    {
        foreach (var t in known)
            if (t.Root == obj) return true;
        return false;
    }

    void Look(PlayerVitals player)
    {
        visible.Clear();
        var eye = Eye(player);
        var now = Time.Now;
        foreach (var t in known)
        {
            if (!t.Alive)
            {
                t.SeenSince = -1f;
                continue;
            }
            var point = t.AimPoint;
            var to = point - eye;
            var d = to.Length();
            t.Distance = d;
            float range = t.SniperTarget is not null ? 400f : settings.sightRange;
            if (d > range || d < 0.01f || !InView(player, eye, point, t.Root.Transform))
            {
                t.SeenSince = -1f;
                continue;
            }
            if (t.SeenSince < 0f) t.SeenSince = now;
            visible.Add(t);
        }
        visible.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    public static bool MineLive(MineExplosion m) =>
        !m.isRadiusCollider && !m.triggered && !m.detonated && !m.SceneObject.IsDestroyed && m.SceneObject.ActiveInHierarchy;

    /// <summary>The middle of a mine's body, the part a bullet sets off.</summary>
    public static Vector3 MinePoint(MineExplosion m)
    {
        var box = m.SceneObject.GetComponent<BoxCollider>();
        return box is null ? m.Transform.Position + Vector3.UnitY * 0.05f : box.Transform.TransformPoint(box.Center);
    }

    /// <summary>The player's eyes: where the view (and the use ray) starts.</summary>
    public static Vector3 Eye(PlayerVitals player) =>
        player.aimTransform?.Position ?? player.Transform.Position + Vector3.UnitY * (player.motor?.EyeHeight ?? 1.6f);

    /// <summary>Whether nothing solid stands between the eyes and the point on <paramref name="target"/>.</summary>
    public static bool InView(PlayerVitals player, Vector3 eye, Vector3 point, Transform target)
    {
        var to = point - eye;
        var d = to.Length();
        if (!WorldCast.RaycastIgnoring(eye, to / d, out var hit, d + 0.5f, ShooterLayers.PlayerShotMask, player.Transform)) return true;
        return hit.Transform.IsChildOf(target) || hit.Distance >= d - 0.35f;
    }

    static Transform Torso(Transform root, out Vector3 offset)
    {
        var zone = FindDeep(root, "TorsoZone");
        if (zone is null)
        {
            offset = new Vector3(0f, 1.2f, 0f);
            return root;
        }
        offset = zone.SceneObject.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero;
        return zone;
    }

    static Transform Middle(SceneObject obj, out Vector3 offset)
    {
        var box = obj.GetComponentInChildren<BoxCollider>();
        if (box is null)
        {
            offset = new Vector3(0f, 1.1f, 0f);
            return obj.Transform;
        }
        offset = box.Center;
        return box.Transform;
    }

    static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c;
            var found = FindDeep(c, name);
            if (found is not null) return found;
        }
        return null;
    }
}
