/*
 * Checks that RangePause keeps five things in step: its `paused` flag, the pointer, the panel, the
 * time scale and the player's input. Play loads the range and returns the host with the pause
 * component. The tests then pause by button or by a pointer that appears from outside, and leave
 * the pause by the resume button, the pause button, a click beside the panel or the way to the
 * menu.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Tests.Range;

/// <summary>The range's cursor lock for mouse look and its pause panel.</summary>
public class RangePauseTests
{
    /// <summary>
    /// The caller owns the host. A deconstruction cannot carry `using`, so each test disposes it
    /// through a separate `using var _`.
    /// </summary>
    static (HeadlessHost host, RangePause pause) Play()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        host.RunFor(0.5f);
        return (host, World.FindObjectOfType<RangePause>()!);
    }

    static Button Find(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Play_hides_the_pointer_and_pause_shows_it_with_the_panel_until_resume_hides_it_again()
    {
        var (host, pause) = Play();
        using var _ = host;
        var input = PlayerVitals.Local!.GetComponent<PlayerInput>()!;
        Assert.False(Pointer.Visible);
        Assert.False(pause.panel!.ActiveSelf);

        host.TapButton("Pause");
        Assert.True(pause.paused);
        Assert.True(Pointer.Visible);
        Assert.True(pause.panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(input.inputEnabled);
        // Time.Now is the scaled clock: at scale 0 it must stand still while the host runs a full
        // second of frames.
        var frozenAt = Time.Now;
        host.RunFor(1f);
        Assert.Equal(frozenAt, Time.Now);

        Assert.True(host.Click(Find("ResumeButton")));
        Assert.False(pause.paused);
        Assert.False(Pointer.Visible);
        Assert.False(pause.panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(input.inputEnabled);

        // Esc once more on the panel resumes as well.
        host.TapButton("Pause");
        host.TapButton("Pause");
        Assert.False(pause.paused);
        Assert.False(Pointer.Visible);
    }

    [Fact]
    public void A_cursor_freed_by_the_host_pauses_and_a_click_on_the_open_view_takes_it_back_without_a_shot()
    {
        var (host, pause) = Play();
        using var _ = host;
        var input = PlayerVitals.Local!.GetComponent<PlayerInput>()!;
        Pointer.Visible = true; // the window lost focus
        // The pause is not called directly; the component notices the visible pointer in this
        // step.
        host.Step();
        Assert.True(pause.paused);

        // A click on the panel itself does not resume.
        host.ClickAt(new Vector2(640f, 360f - 180f));
        Assert.True(pause.paused);

        // Only the press is sent, not the release: the game resumes on the press itself, which
        // leaves the button held for the next part.
        host.PointerDown(new Vector2(1100f, 360f));
        Assert.False(pause.paused);
        Assert.False(Pointer.Visible);
        // The desktop now maps the still-held button to "Fire": it does not shoot until it is let go.
        host.SetButton("Fire", true);
        host.StepFrames(3);
        // `paused` is already false here, so resuming and giving the input back are two separate
        // moments, the second waiting for the release.
        Assert.False(input.inputEnabled);
        host.SetButton("Fire", false);
        host.PointerUp(new Vector2(1100f, 360f));
        // The release is noticed in a frame, so the input comes back only after this step.
        host.Step();
        Assert.True(input.inputEnabled);
    }

    [Fact]
    public void Leaving_the_range_while_paused_frees_the_cursor_and_the_clock()
    {
        var (host, pause) = Play();
        using var _ = host;
        host.TapButton("Pause");
        // The button has to work while the time scale is 0.
        Assert.True(host.Click(Find("MenuButton")));
        host.RunFor(0.5f);
        Assert.Null(World.FindObjectOfType<RangePause>());
        Assert.True(Pointer.Visible);
        // The time scale is global and outlives the scene; left at 0 it would freeze the menu too.
        Assert.Equal(1f, Time.TimeScale);
    }
}
