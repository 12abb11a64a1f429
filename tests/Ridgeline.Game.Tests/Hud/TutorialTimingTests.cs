/*
 * Pins the timing of the tutorial pop-ups and of TextTyper by running a headless host to just
 * before and just after each due moment. The pop-up test uses a whole tutorial level from
 * LevelFixture, while the typer tests share a small helper that wires one typer to one label. The
 * spans add up within a test, so changing one RunFor shifts each check after it.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Tests.Level;

namespace Ridgeline.Game.Tests.Hud;

/// <summary>The tutorial's pop-ups and the letter typer keep their timings.</summary>
public class TutorialTimingTests
{
    [Fact]
    public void The_first_pop_up_shows_after_0_8_s_each_later_one_1_s_after_a_close_and_the_target_after_the_third()
    {
        using var f = new LevelFixture(1, 0);
        f.Play();
        var menu = f.Parts.Tutorial;
        var popups = menu.tutorialPopups;
        Assert.Equal(3, popups.Length);
        f.Host.RunFor(0.75f);
        Assert.False(popups[0]!.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.True(popups[0]!.ActiveSelf);
        // Each pass closes pop-up i and waits for i + 1: still hidden 0.95 s after the close,
        // shown at 1.05 s.
        for (int i = 0; i < 2; i++)
        {
            menu.OnClick_ShowNextTutorial();
            // A second close between two pop-ups skips nothing.
            menu.OnClick_ShowNextTutorial();
            f.Host.RunFor(0.95f);
            Assert.False(popups[i + 1]!.ActiveSelf);
            f.Host.RunFor(0.1f);
            Assert.True(popups[i + 1]!.ActiveSelf);
        }
        var target = TutorialManager.instance!.enemy!;
        Assert.False(target.ActiveSelf);
        // The third close has no pop-up to wait for, so the target appears within the call itself
        // and the counter stays at 2, the last index.
        menu.OnClick_ShowNextTutorial();
        Assert.True(target.ActiveSelf);
        Assert.Equal(2, menu.tutorialCounter);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static (HeadlessHost host, TextTyper typer, Text label) Typer()
    {
        var host = new HeadlessHost();
        var label = new SceneObject("Label").AddComponent<Text>();
        var typer = new SceneObject("Typer").AddComponent<TextTyper>();
        typer.textt = label;
        return (host, typer, label);
    }

    [Fact]
    public void Three_letters_type_from_0_5_s_in_0_4_s_and_the_typer_switches_off_a_second_later()
    {
        var (host, typer, label) = Typer();
        using (host)
        {
            // Letters come 0.2 s apart after the default 0.5 s delay: a at 0.5, b at 0.7, c at
            // 0.9. The typer then switches off at 1.9 s, between the checks at 1.85 and 1.95.
            typer.StartTexting("abc");
            host.RunFor(0.49f);
            Assert.Equal("", label.Value);
            host.RunFor(0.03f);
            Assert.Equal("a", label.Value);
            host.RunFor(0.38f);
            Assert.Equal("abc", label.Value);
            host.RunFor(0.95f);
            Assert.True(typer.Enabled);
            host.RunFor(0.1f);
            Assert.False(typer.Enabled);
        }
    }

    [Fact]
    public void A_restart_with_a_delay_types_anew_while_the_plain_start_does_not_stop_a_typing()
    {
        var (host, typer, label) = Typer();
        using (host)
        {
            typer.StartTexting("abcdef", 0f);
            host.RunFor(0.45f);
            Assert.Equal("abc", label.Value);
            // Passing a delay stops the running text and clears the label at once; x follows 0.1 s
            // later.
            typer.StartTexting("xyz", 0.1f);
            Assert.Equal("", label.Value);
            host.RunFor(0.15f);
            Assert.Equal("x", label.Value);

            // Called 0.15 s into "xyz", whose y is due at 0.3 s. The check falls at 0.4 s, before
            // "mn" starts at 0.65 s, so the cleared label holds the y of the old text.
            typer.StartTexting("mn");
            // The running typing goes on into the cleared label until the new one starts.
            host.RunFor(0.25f);
            Assert.StartsWith("y", label.Value);
        }
    }
}
