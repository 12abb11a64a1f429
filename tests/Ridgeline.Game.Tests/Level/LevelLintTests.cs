/*
 * Loads each level file named by LevelRoster and checks it against the disk, the game data and the
 * navigation grid. The roster test guards the list itself, and the theory then takes each id
 * through loading, name comparison, building and baking. The order matters in the theory: the
 * level has to be built before the grid is baked, and the grid baked before positions are sampled.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Content.Levels.Kinds;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Level;

/// <summary>Every level file of the game is sound before anyone plays it.</summary>
public class LevelLintTests
{
    public static IEnumerable<object[]> Levels => LevelRoster.AllIds.Select(id => new object[] { id });

    [Fact]
    public void The_roster_has_one_file_per_level_and_no_stray_files()
    {
        var root = Path.Combine(Resources.AssetsRoot, "levels");
        // Paths are reduced to roster ids: a file story1/05.json under the root becomes
        // "story1/05" with either path separator.
        var onDisk = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^".json".Length])
            .OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var roster = LevelRoster.AllIds.ToArray();
        // Duplicates are ruled out first.
        Assert.Equal(roster.Length, roster.Distinct().Count());
        Assert.Equal(roster.OrderBy(n => n, StringComparer.Ordinal).ToArray(), onDisk);
        // 30 levels of story one, 10 of story two and 3 arenas make 43; adding a level means
        // changing this sum.
        Assert.Equal(30 + 10 + 3, roster.Length);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_reads_agrees_with_the_game_data_and_builds_with_its_spawn_on_the_grid(string id)
    {
        using var host = new HeadlessHost();
        var level = LevelRoster.Load(id);
        Assert.Equal(id, level.Id);
        var data = GameDataLoader.Shared(out var error);
        Assert.Null(error);
        if (id.StartsWith("story", StringComparison.Ordinal))
        {
            // The id has a fixed shape: in "story2/07" character 5 is the story digit and the text
            // from character 7 is the index, here 7.
            int story = id[5] - '0';
            int index = int.Parse(id[7..], System.Globalization.CultureInfo.InvariantCulture);
            var names = story == 1 ? data!.levelName_StoryOne : data!.levelName_StoryTwo;
            Assert.Equal(names[index], level.Name);
        }
        // Holds in both directions: story1/00 must have a tutorial and no other level may have
        // one.
        Assert.Equal(id == "story1/00", level.Tutorial is not null);
        // A story level has soldiers to fight; an arena has the points its mode spawns its fighters at.
        var fighters = id switch { "teambattle" => "team_spawn", "defence" => "wave_spawn", "zombies" => "zombie_spawn", _ => SoldierKind.KindName };
        Assert.Contains(level.Objects, o => o.Kind == fighters);

        // The captured log can already hold lines, so only those added after this count are
        // searched for the level's asset name.
        int before = Log.Captured.Count;
        var root = new SceneObject("Level " + id);
        // Arenas pass their fixed mode number; a story level passes its story digit, which is also
        // its mode.
        var context = LevelBuilder.Build(level, root.Transform, id switch { "teambattle" => 3, "defence" => 4, "zombies" => 5, _ => id[5] - '0' });
        var logged = Log.Captured.Skip(before).Where(l => l.Contains(LevelRoster.AssetOf(id), StringComparison.Ordinal)).ToArray();
        Assert.Empty(logged);
        Assert.NotNull(context.Spawn);

        // The grid is for the ground: the characters standing on it are taken out while it is baked.
        foreach (var enemy in context.Enemies) enemy.SetActive(false);
        NavMesh.Bake();
        Assert.True(NavMesh.SamplePosition(context.Spawn!.Position, out var hit, 0.5f), $"{id}: the spawn at {context.Spawn.Position} is off the navigation grid");
        // The sample may find ground above or below the spawn within its radius, so the height is
        // checked separately.
        Assert.True(MathF.Abs(hit.Position.Y - context.Spawn.Position.Y) < 0.4f);
        // A soldier meant to stand away from walkable ground must carry the offGrid flag in its
        // level file, or this check fails for it.
        foreach (var soldier in level.Objects.Where(o => o.Kind == SoldierKind.KindName && !o.Flag("offGrid")))
            Assert.True(NavMesh.SamplePosition(soldier.At, out _, 0.6f), $"{id}: {soldier.Path} stands off the navigation grid");
    }
}
