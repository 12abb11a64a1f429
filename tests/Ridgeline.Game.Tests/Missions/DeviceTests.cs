/*
 * Holds down inputs in a StoryWorld and checks how bombs and laptops are completed and what that
 * does to the mission. Panel builds the bomb panel for one bomb, and the hacking test wires its
 * own in the same way. While the input is held the radial fills; a full one marks the device as
 * done, takes it off the story's list and may complete the level.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>Bombs and laptops fill their radials while the input is held and report once when done.</summary>
public class DeviceTests
{
    /// <summary>
    /// The panel is given its parts and its bomb while inactive, so that enabling it starts with
    /// the right text and an empty radial.
    /// </summary>
    static BombPlantManager Panel(BombPlant bomb, PlantOrDifuse kind)
    {
        var obj = new SceneObject("BombPanel");
        obj.SetActive(false);
        var panel = obj.AddComponent<BombPlantManager>();
        panel.planDissuseText = new SceneObject("Text", obj.Transform).AddComponent<Text>();
        panel.bombRadial = new SceneObject("Radial", obj.Transform).AddComponent<Image>();
        panel.Init(bomb, kind);
        obj.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The third case shows that the use input works the panel just as the bomb input does.
    /// </summary>
    [Theory]
    [InlineData(PlantOrDifuse.Plant, "Planting the Bomb ...", "Bomb")]
    [InlineData(PlantOrDifuse.Diffuse, "Defusing the Bomb ...", "Bomb")]
    [InlineData(PlantOrDifuse.Plant, "Planting the Bomb ...", "Use")]
    public void Holding_for_1_5_s_plants_or_defuses(PlantOrDifuse kind, string text, string input)
    {
        using var w = new StoryWorld();
        // A living enemy keeps the mission open, so the bomb can be finished without ending the
        // level.
        w.Enemy();
        var bomb = w.Bomb(kind);
        var panel = Panel(bomb, kind);
        w.Host.Step();
        Assert.Equal(text, panel.planDissuseText!.Value);
        w.Host.SetButton(input, true);
        // Filling takes 1.5 s: at 1.4 s the bomb is not done, at 1.55 s it is.
        w.Host.RunFor(1.4f);
        Assert.False(bomb.isPlantedOrDiffused);
        w.Host.RunFor(0.15f);
        w.Host.SetButton(input, false);
        Assert.True(bomb.isPlantedOrDiffused);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.DoesNotContain(bomb.SceneObject, w.Story.bombs);
    }

    [Fact]
    public void A_bomb_part_is_picked_up_in_the_first_frame_the_button_is_held()
    {
        using var w = new StoryWorld();
        w.Enemy();
        var part = w.Bomb(PlantOrDifuse.PickUp);
        var panel = Panel(part, PlantOrDifuse.PickUp);
        w.Host.Step();
        // Picking up shows the same text as planting; only the time needed differs.
        Assert.Equal("Planting the Bomb ...", panel.planDissuseText!.Value);
        w.Host.SetButton("Bomb", true);
        w.Host.Step();
        w.Host.SetButton("Bomb", false);
        Assert.True(part.isPlantedOrDiffused);
    }

    [Fact]
    public void Letting_go_pauses_the_fill_and_reopening_the_panel_starts_again()
    {
        using var w = new StoryWorld();
        var bomb = w.Bomb(PlantOrDifuse.Plant);
        var panel = Panel(bomb, PlantOrDifuse.Plant);
        w.Host.SetButton("Bomb", true);
        w.Host.RunFor(0.75f);
        w.Host.SetButton("Bomb", false);
        w.Host.RunFor(1f);
        // 0.75 s of 1.5 s is half the radial, and the second that passes after release neither
        // adds to it nor drains it.
        Assert.InRange(panel.bombRadial!.FillAmount, 0.45f, 0.55f);
        panel.SceneObject.SetActive(false);
        // Enabling the panel again clears the fill, so progress survives letting go but not
        // closing.
        panel.SceneObject.SetActive(true);
        Assert.Equal(0f, panel.bombRadial.FillAmount);
        Assert.False(bomb.isPlantedOrDiffused);
    }

    [Fact]
    public void The_last_bomb_after_the_last_enemy_ends_the_level()
    {
        using var w = new StoryWorld();
        var enemy = w.Enemy();
        var bomb = w.Bomb(PlantOrDifuse.Diffuse);
        // With a bomb left over, killing the last enemy must not complete the mission.
        enemy.EnemyKilled();
        Assert.False(w.Story.isCompleted);
        Panel(bomb, PlantOrDifuse.Diffuse);
        w.Host.SetButton("Bomb", true);
        Assert.True(w.Host.RunUntil(() => w.Story.isCompleted, 2f));
        w.Host.SetButton("Bomb", false);
        // The game-over menu follows completion by about 2 s: still hidden at 1.9 s, shown by 2.1
        // s.
        w.Host.RunFor(1.9f);
        Assert.False(w.GameOverMenu.ActiveSelf);
        w.Host.RunFor(0.2f);
        Assert.True(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void A_done_device_offers_no_button_and_reports_once()
    {
        using var w = new StoryWorld();
        w.Enemy();
        var bomb = w.Bomb(PlantOrDifuse.Plant);
        var laptop = w.Laptop();
        // A second entry exposes double reporting: if the repeated Planted() removed another bomb,
        // the list would be empty instead of holding one.
        w.Story.AddBomb(new SceneObject("Other bomb"));
        bomb.Planted();
        bomb.Planted();
        laptop.LaptopHacked();
        laptop.LaptopHacked();
        Assert.Single(w.Story.bombs);
        Assert.Empty(w.Story.laptops);
        Assert.True(bomb.isPlantedOrDiffused && laptop.isHacked);
    }

    [Fact]
    public void Hacking_takes_1_5_s_of_held_hack_input()
    {
        using var w = new StoryWorld();
        // The laptop is the only objective in this world, so hacking it completes the mission and
        // counts as a win.
        var laptop = w.Laptop();
        var obj = new SceneObject("HackPanel");
        obj.SetActive(false);
        var panel = obj.AddComponent<LaptopHackManager>();
        panel.hackRadial = new SceneObject("Radial", obj.Transform).AddComponent<Image>();
        panel.Init(laptop);
        obj.SetActive(true);
        w.Host.SetButton("Hack", true);
        w.Host.RunFor(1.4f);
        Assert.False(laptop.isHacked);
        w.Host.RunFor(0.15f);
        w.Host.SetButton("Hack", false);
        Assert.True(laptop.isHacked);
        Assert.True(w.Story.isCompleted);
        Assert.True(Constants.isPlayerWin);
    }
}
