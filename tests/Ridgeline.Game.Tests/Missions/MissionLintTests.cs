/*
 * Loads the story missions from the roster and checks their data against their briefings, without
 * playing them. One test compares the words of the objective with the devices placed. Another
 * builds the level, looks for solid parts that overlap, bakes a navigation grid and seeks a path
 * from the spawn to the objectives. A last one counts how widely the campaigns use the different
 * kinds. BoxOf and Overlap supply the geometry, and findings are collected as text so that one run
 * reports them together.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Content.Levels.Kinds;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>
/// Every story mission can be played as its briefing says: each objective is reachable on foot from the spawn,
/// every device its objective needs is there and nothing else, doors fit the code lock, and nothing stands inside
/// something else by accident.
/// </summary>
public class MissionLintTests
{
    /// <summary>
    /// Yields the ids themselves, so a failure names its mission; story1/00 is left out of these
    /// rules.
    /// </summary>
    public static IEnumerable<object[]> Missions => LevelRoster.AllIds.Where(id => id.StartsWith("story", StringComparison.Ordinal) && id != "story1/00").Select(id => new object[] { id });

    // Structure the level is made of: it may meet and cross itself (corners, a bridge's rails on a river bed).
    static readonly HashSet<string> structure = new(StringComparer.Ordinal) { "floor", "wall", "ramp", "stairs", "fence", "building" };

    /// <summary>
    /// Reads campaign and index from fixed places in the id: "story2/04" has '2' at position 5 and
    /// "04" from position 7, which gives entry 4 of the second campaign's list. An id of another
    /// shape would break this.
    /// </summary>
    static string ObjectiveOf(string id)
    {
        var data = GameDataLoader.Shared(out _)!;
        int index = int.Parse(id[7..], System.Globalization.CultureInfo.InvariantCulture);
        return (id[5] == '1' ? data.levelObjectives_StoryOne : data.levelObjectives_StoryTwo)[index];
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Each_mission_has_the_devices_its_objective_names_and_no_others(string id)
    {
        var level = LevelRoster.Load(id);
        var objective = ObjectiveOf(id).ToLowerInvariant();
        var bombs = level.Objects.Where(o => o.Kind == BombKind.KindName).Select(BombKind.ActionOf).ToArray();
        bool snipe = level.Objects.Any(o => o.Kind == "sniper_target");
        // Comparing the two truth values works both ways: a word without its device fails, and so
        // does a device the briefing doesn't mention.
        Assert.Equal(objective.Contains("plant"), bombs.Contains(PlantOrDifuse.Plant));
        Assert.Equal(objective.Contains("defuse"), bombs.Contains(PlantOrDifuse.Diffuse));
        Assert.Equal(objective.Contains("collect"), bombs.Contains(PlantOrDifuse.PickUp));
        Assert.Equal(objective.Contains("hack"), level.Objects.Any(o => o.Kind == LaptopKind.KindName));
        Assert.Equal(objective.Contains("code") || objective.Contains("crack"), level.Objects.Any(o => o.Kind == DoorKind.KindName));
        Assert.Equal(objective.Contains("snipe"), snipe);
        // The player needs one place to shoot from, so a mission with targets must have exactly
        // one sniper spot.
        if (snipe) Assert.Single(level.Objects, o => o.Kind == "sniper_spot");
        Assert.True(level.Objects.Count(o => o.Kind == CutSceneKind.KindName) <= 1, $"{id}: more than one cut scene");
        foreach (var door in level.Objects.Where(o => o.Kind == DoorKind.KindName))
            Assert.InRange(door.Int("options", 1), 1, LevelSceneBuilder.CodeLockSlots);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_objective_is_reachable_on_foot_from_the_spawn_and_nothing_overlaps_by_accident(string id)
    {
        using var host = new HeadlessHost();
        var level = LevelRoster.Load(id);
        var root = new SceneObject("Level " + id);
        // Subtracting '0' turns the campaign's digit character into its number, so '2' becomes 2.
        var context = new LevelBuildContext(level, root.Transform, id[5] - '0');
        var problems = new List<string>();

        // Built entry by entry as the level builder does, to know which entry each solid part belongs to.
        var built = new SceneObject?[level.Objects.Length];
        for (int i = 0; i < level.Objects.Length; i++)
        {
            built[i] = LevelKinds.Get(level.Objects[i].Kind)!.Build(level.Objects[i], context);
            // Entries with an id are registered for lookup by others; an entry may also build
            // nothing, which leaves null in its slot.
            if (level.Objects[i].Id is { } eid && built[i] is { } b) context.Built[eid] = b;
        }
        // Connecting waits until all entries are built, so that a link can point to an entry that
        // comes later in the list.
        for (int i = 0; i < level.Objects.Length; i++) LevelKinds.Get(level.Objects[i].Kind)!.Connect(level.Objects[i], built[i], context);
        var solids = new List<(LevelObject entry, Bounds box)>();
        for (int i = 0; i < level.Objects.Length; i++)
        {
            var entry = level.Objects[i];
            // Soldiers and sniper targets are left out here because their bodies are tested
            // separately below; mines and pickups are not treated as solid.
            if (entry.Kind is SoldierKind.KindName or "mine" or "weapon_pickup" or "sniper_target" || built[i] is not { } obj) continue;
            // Inactive children are included, but triggers and disabled colliders block nobody and
            // are passed over.
            foreach (var c in obj.GetComponentsInChildren<Collider>(true))
                if (!c.IsTrigger && c.Enabled) solids.Add((entry, BoxOf(c)));
        }
        Overlaps(solids, problems);
        // A soldier, the spawn or a sniper target standing inside something solid.
        foreach (var entry in level.Objects.Where(o => o.Kind is SoldierKind.KindName or SpawnKind.KindName or "sniper_target"))
        {
            // A body 0.5 wide and 1.6 high, centred 1 above the entry's position, so it spans
            // heights 0.2 to 1.8 and ignores what lies flat at the feet.
            var body = new Bounds(entry.At + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1.6f, 0.5f));
            foreach (var (other, box) in solids)
                if (other.Kind != "floor" && Overlap(body, box) > 0.05f) problems.Add($"{entry.Path} ({entry.Kind}) stands inside {other.Path} ({other.Kind})");
        }

        // The grid with every gate open: the player opens them on his way.
        foreach (var enemy in context.Enemies) enemy.SetActive(false);
        foreach (var door in root.GetComponentsInChildren<Door>(true))
            foreach (var c in door.gate!.SceneObject.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        NavMesh.Bake();
        var spawn = context.Spawn!.Position;
        var path = new NavMeshPath();
        // Soldiers count as objectives unless they are marked offGrid or belong to faction 1; one
        // without a factionNum is read as 2 and so must be reachable.
        foreach (var entry in level.Objects.Where(o => o.Kind is BombKind.KindName or LaptopKind.KindName or DoorKind.KindName or "sniper_spot"
                     || (o.Kind == SoldierKind.KindName && !o.Flag("offGrid") && o.Int("factionNum", 2) != 1)))
        {
            // Devices stand on the ground they block: the player reaches them from within arm's length.
            if (!NavMesh.SamplePosition(root.Transform.TransformPoint(entry.At), out var near, 2f))
            {
                problems.Add($"{entry.Path} ({entry.Kind}) is not within reach of the navigation grid");
                continue;
            }
            // A partial path also counts as a failure, because it stops short of the objective.
            if (!NavMesh.CalculatePath(spawn, near.Position, path) || path.Status != NavMeshPathStatus.PathComplete)
                problems.Add($"{entry.Path} ({entry.Kind}) cannot be reached on foot from the spawn");
        }
        Assert.True(problems.Count == 0, $"{id}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_campaigns_use_every_objective_kind_often_enough()
    {
        var levels = Missions.Select(m => LevelRoster.Load((string)m[0])).ToArray();
        // Counts missions and not objects, so a level with three bombs adds one.
        int With(Func<LevelObject, bool> f) => levels.Count(l => l.Objects.Any(f));
        Assert.True(With(o => o.Kind == "sniper_spot") >= 5);
        Assert.True(With(o => o.Kind == BombKind.KindName) >= 5);
        Assert.True(With(o => o.Kind == LaptopKind.KindName) >= 5);
        Assert.True(With(o => o.Kind == DoorKind.KindName) >= 3);
        Assert.True(With(o => o.Kind == "mine") >= 3);
        Assert.True(With(o => o.Kind == CutSceneKind.KindName) >= 2);
        Assert.True(With(o => o.Kind == CutSceneKind.KindName && o.Flag("mustWatch")) >= 1);
        Assert.Contains(levels, l => l.Timer.Mode == Ridgeline.Game.Level.LevelMode.Timed);
        Assert.Contains(levels, l => l.Timer.Mode == Ridgeline.Game.Level.LevelMode.Unlimited);
        Assert.True(levels.Select(l => l.Sky).Distinct().Count() >= 4);
    }

    // Fully optimised from the start: the pairwise loop runs long enough to be swapped mid-loop otherwise.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void Overlaps(List<(LevelObject entry, Bounds box)> solids, List<string> problems)
    {
        // Starting b after a visits a pair once and never compares a part with itself.
        for (int a = 0; a < solids.Count; a++)
            for (int b = a + 1; b < solids.Count; b++)
            {
                var ea = solids[a].entry;
                var eb = solids[b].entry;
                // Skips parts of the same entry, anything touching a floor, and pairs where both
                // are structure. A wall crossing a ramp is therefore accepted, while a bomb inside
                // a wall is reported.
                if (ReferenceEquals(ea, eb) || ea.Kind == "floor" || eb.Kind == "floor" || (structure.Contains(ea.Kind) && structure.Contains(eb.Kind))) continue;
                // Up to 0.05 of penetration is tolerated, so parts that merely touch don't count.
                if (Overlap(solids[a].box, solids[b].box) > 0.05f) problems.Add($"{ea.Path} ({ea.Kind}) overlaps {eb.Path} ({eb.Kind})");
            }
    }

    // The world box of a collider from its transform and shape, without asking the physics world.
    static Bounds BoxOf(Collider c)
    {
        Vector3 center, size;
        switch (c)
        {
            case BoxCollider b: center = b.Center; size = b.Size; break;
            case CapsuleCollider cap:
                center = cap.Center;
                // The height runs along the capsule's axis and the diameter across it: radius 0.5
                // and height 2 along X give a box of 2 by 1 by 1.
                size = cap.Direction switch
                {
                    CapsuleDirection.X => new Vector3(cap.Height, cap.Radius * 2f, cap.Radius * 2f),
                    CapsuleDirection.Z => new Vector3(cap.Radius * 2f, cap.Radius * 2f, cap.Height),
                    _ => new Vector3(cap.Radius * 2f, cap.Height, cap.Radius * 2f),
                };
                break;
            case SphereCollider sph: center = sph.Center; size = new Vector3(sph.Radius * 2f); break;
            // Other shapes shrink to a point. A point has no extent on any axis, so Overlap
            // returns at most 0 for it and such colliders are never reported.
            default: return new Bounds(c.Transform.Position, Vector3.Zero);
        }
        // Starts inside out, so that the first corner replaces both limits.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on X, Y and Z: i = 5 is binary 101 and gives
            // +0.5, -0.5, +0.5 of the size.
            var corner = center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            // Transforming the corners takes in rotation and scale, but the result stays aligned
            // to the axes: a unit square turned by 45 degrees gets a box about 1.41 wide. A
            // rotated part can thus be reported a little before its real shape touches.
            var w = c.Transform.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Bounds((min + max) / 2f, max - min);
    }

    // The smallest penetration of two boxes along an axis (0 or less when apart).
    static float Overlap(Bounds a, Bounds b)
    {
        // The shared length on an axis is the lower of the upper ends minus the higher of the
        // lower ends: 0 to 2 and 1.5 to 3 share 2 - 1.5 = 0.5, while 0 to 1 and 3 to 4 give -2.
        float x = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        float y = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        float z = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
        // Boxes meet only if they share length on all three axes, so the smallest value decides,
        // and a single gap makes the result negative.
        return MathF.Min(x, MathF.Min(y, z));
    }
}
