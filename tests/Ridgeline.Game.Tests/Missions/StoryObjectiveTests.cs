/*
 * Checks when EnemyManager calls a level complete and what follows from it. StoryWorld builds the
 * objects and steps the host so that they register; the tests then report kills, hacks and
 * plantings by direct calls, without a player. Completion sets isCompleted and the win flags at
 * once, while the menu opens only after two seconds of host time. Whatever should hold the level
 * open must therefore be registered before the last kill is reported.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>A story level ends, once, when its last enemy, bomb and laptop are dealt with.</summary>
public class StoryObjectiveTests
{
    [Fact]
    public void Two_enemies_and_a_laptop_end_the_level_only_when_the_laptop_is_hacked_and_the_menu_opens_2_s_later()
    {
        using var w = new StoryWorld();
        var a = w.Enemy("A");
        var b = w.Enemy("B");
        var laptop = w.Laptop();
        a.EnemyKilled();
        b.EnemyKilled();
        // Both enemies are down, yet the registered laptop still holds the level open.
        Assert.False(w.Story.isCompleted);
        Assert.Equal(2, w.Story.enemyKilledCounter);
        Assert.Equal("2", w.Hub.enemyTotalKillCount!.countText!.Value);

        laptop.LaptopHacked();
        Assert.True(w.Story.isCompleted);
        Assert.True(Constants.isPlayerWin && Constants.isLevelMode);
        // The two waits bracket the delay: the menu is still closed at 1.9 s and open at 2.1 s.
        w.Host.RunFor(1.9f);
        Assert.False(w.GameOverMenu.ActiveSelf);
        w.Host.RunFor(0.2f);
        Assert.True(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void Completion_is_reported_once_and_later_kills_or_checks_open_nothing_again()
    {
        using var w = new StoryWorld();
        w.Enemy().EnemyKilled();
        w.Host.RunFor(2.1f);
        Assert.True(w.GameOverMenu.ActiveSelf);
        // Closed by hand, so that a second opening would show up in the last assertion.
        w.GameOverMenu.SetActive(false);

        var late = w.Enemy("Late");
        // With the list emptied, both the late kill and the direct check find nothing left to do,
        // which is the condition for completion; only the earlier completion keeps the menu shut.
        // The 3 s wait outlasts the 2 s delay.
        w.Story.enemies.Clear();
        late.EnemyKilled();
        w.Story.CheckForGameComplte();
        w.Host.RunFor(3f);
        Assert.False(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void Hidden_counters_still_count_kills_and_head_shots()
    {
        using var w = new StoryWorld(stats: ShowKillingStats.No);
        var a = w.Enemy("A");
        // B stays alive so that the kill of A does not complete the level.
        w.Enemy("B");
        w.Story.HeadShotDetected();
        a.EnemyKilled();
        Assert.Equal(1, w.Story.enemyKilledCounter);
        Assert.Equal(1, w.Story.headShotCounter);
        Assert.False(w.Hub.enemyTotalKillCount!.SceneObject.ActiveSelf);
        Assert.False(w.Hub.enemyHeadshotCount!.SceneObject.ActiveSelf);
        Assert.Equal("", w.Hub.enemyTotalKillCount.countText!.Value);
    }

    [Fact]
    public void Shown_counters_start_at_zero_and_follow_kills_and_head_shots_separately()
    {
        using var w = new StoryWorld();
        Assert.True(w.Hub.enemyTotalKillCount!.SceneObject.ActiveSelf);
        Assert.Equal("0", w.Hub.enemyHeadshotCount!.countText!.Value);
        var a = w.Enemy("A");
        w.Enemy("B");
        // A head shot is reported apart from the kill and raises only its own counter, so each
        // text ends at 1 rather than 2.
        w.Story.HeadShotDetected();
        a.EnemyKilled();
        Assert.Equal("1", w.Hub.enemyTotalKillCount.countText!.Value);
        Assert.Equal("1", w.Hub.enemyHeadshotCount.countText!.Value);
    }

    [Fact]
    public void A_kill_of_an_unregistered_enemy_counts_nothing_but_still_checks_completion()
    {
        using var w = new StoryWorld();
        // A bare object without an EnemyActivator, so nothing ever registers it.
        var stranger = new SceneObject("Stranger");
        w.Story.EnemyKilled(stranger);
        Assert.Equal(0, w.Story.enemyKilledCounter);
        // Nothing was registered in this world, so the check that follows the ignored kill finds
        // no objective left.
        Assert.True(w.Story.isCompleted);
    }

    [Fact]
    public void An_enemy_registered_twice_keeps_the_level_open_after_its_death()
    {
        using var w = new StoryWorld();
        var a = w.Enemy();
        // Enemy() has already registered the object during its host step, so this adds a second
        // entry; one death removes one and leaves the other.
        w.Story.AddEnemy(a.SceneObject);
        a.EnemyKilled();
        Assert.False(w.Story.isCompleted);
    }

    [Fact]
    public void In_a_tutorial_kills_never_end_the_level_but_the_last_bomb_does()
    {
        using var w = new StoryWorld(type: EnemyManagerType.TutorialBase);
        var bomb = w.Bomb(PlantOrDifuse.Plant);
        w.Enemy().EnemyKilled();
        Assert.False(w.Story.isCompleted);
        bomb.Planted();
        Assert.True(w.Story.isCompleted);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Both_stories_are_won_by_clearing_the_level(int mode)
    {
        // The mode is saved before the hub and the manager are created, so both start in the story
        // under test.
        using var w = new StoryWorld(mode);
        w.Enemy().EnemyKilled();
        w.Host.RunFor(2.1f);
        Assert.True(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void A_cleared_level_whose_ending_was_already_decided_is_not_won_over_it()
    {
        using var w = new StoryWorld();
        var a = w.Enemy();
        // The flags are static, so both are set explicitly, after the world is built and before
        // the kill that would otherwise win the level.
        Constants.isGameOver = true;
        Constants.isPlayerWin = false;
        a.EnemyKilled();
        Assert.False(Constants.isPlayerWin);
        w.Host.RunFor(2.1f);
        Assert.False(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void Story_characters_stay_dormant_until_play_starts()
    {
        using var w = new StoryWorld();
        var activator = w.Enemy();
        var brain = activator.SceneObject.AddComponent<Ridgeline.Shooter.Characters.CharacterHealth>();
        brain.Enabled = false;
        activator.components.characterDamage = brain;
        // A frame passing is not enough to wake the character; the game start event does it at
        // once, with no further step.
        w.Host.Step();
        Assert.False(brain.Enabled);
        Ridgeline.Game.Level.HudMenuManager.RaiseGameStart();
        Assert.True(brain.Enabled);
    }
}
