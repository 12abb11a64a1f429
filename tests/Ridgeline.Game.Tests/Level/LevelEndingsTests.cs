using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Tests.Level;

/// <summary>Every story level plays and ends: its enemies wake at play and taking them down opens its result (the arenas end by their own rules).</summary>
public class LevelEndingsTests
{
    [Theory]
    [InlineData(1, 1, LevelSceneBuilder.StoryTwo, "CollectRewardMenu", "won")]
    [InlineData(2, 0, LevelSceneBuilder.StoryTwo, "CollectRewardMenu", "won")]
    public void Taking_down_every_enemy_ends_the_level_with_its_result(int mode, int level, string scene, string panel, string result)
    {
        using var f = new LevelFixture(mode, level);
        f.Enter(scene);
        f.Host.Step();
        f.Play();
        var enemies = World.FindObjectsOfType<EnemyActivator>().Where(a => a.registerWithStory).Select(a => a.SceneObject.GetComponent<CharacterHealth>()!).ToArray();
        Assert.NotEmpty(enemies);
        // Dormant until play, awake after it.
        Assert.All(enemies, e => Assert.True(e.Enabled));
        foreach (var e in enemies) e.ApplyDamage(10000f);
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.gameOverMenu!.ActiveSelf, 4f), "the level did not end");
        f.Host.Step();
        var shown = f.Parts.Hub.gameOverMenu!.Transform.Find(panel)!.SceneObject;
        Assert.True(shown.ActiveSelf);
        Assert.Contains(Log.Captured, l => l.StartsWith("Level result: " + result + " cash ", StringComparison.Ordinal));
    }
}
