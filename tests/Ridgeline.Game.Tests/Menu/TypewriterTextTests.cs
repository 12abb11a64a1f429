/*
 * Runs TypewriterText on a headless host and checks what its label shows as time passes. Typer
 * builds a label beneath a parent object, and a test starts a line, advances the host and reads
 * Value and IsTyping. A visible text is typed letter by letter, while one under an inactive parent
 * gets its full line at once.
 */
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The menus' typed texts, typed by the engine's text tween.</summary>
public class TypewriterTextTests
{
    /// <summary>
    /// Only the parent is switched off for a hidden text; the label's own object stays active, so
    /// the component has to go by the whole hierarchy.
    /// </summary>
    static TypewriterText Typer(bool active = true)
    {
        var obj = new SceneObject("Prompt");
        obj.SetActive(active);
        var label = UiFactory.Label(obj.Transform, "Text", "", UiFactory.Center, default, new(300f, 40f));
        var typer = label.SceneObject.AddComponent<TypewriterText>();
        typer.text = label;
        // At 0.1 s a letter, ten letters take 1 s.
        typer.letterDelay = 0.1f;
        return typer;
    }

    [Fact]
    public void Text_is_typed_after_its_delay_at_its_pace_with_a_click_every_third_letter_and_stops_where_it_got()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        void Count(string s) { if (s == MenuSfx.Typing) clicks++; }
        // Played is static, so the handler is taken off in the finally block; otherwise it would
        // go on counting after a failed assertion.
        MenuSfx.Played += Count;
        try
        {
            var typer = Typer();
            Assert.NotNull(typer.GetComponent<TextTween>());
            typer.StartTexting("ABCDEFGHIJ", 0.5f);
            host.RunFor(0.4f);
            Assert.Equal("", typer.Value);
            Assert.True(typer.IsTyping);
            host.RunFor(0.62f); // 0.5 s of delay, then half of the ten letters
            Assert.InRange(typer.Value.Length, 4, 6);
            Assert.StartsWith(typer.Value, "ABCDEFGHIJ");
            host.RunFor(1f);
            Assert.Equal("ABCDEFGHIJ", typer.Value);
            Assert.False(typer.IsTyping);
            Assert.Equal(4, clicks); // letters 1, 4, 7 and 10

            typer.StartTexting("KLMNOPQRST");
            // About three letters at 0.1 s each; the range of 2 to 4 allows for frame timing.
            host.RunFor(0.35f);
            typer.StopTexting();
            var part = typer.Value;
            Assert.InRange(part.Length, 2, 4);
            host.RunFor(2f);
            Assert.Equal(part, typer.Value);
            Assert.False(typer.IsTyping);
        }
        finally { MenuSfx.Played -= Count; }
    }

    [Fact]
    public void A_hidden_text_shows_its_whole_line_at_once_and_a_new_line_clears_the_old_one()
    {
        using var host = new HeadlessHost();
        var hidden = Typer(active: false);
        hidden.StartTexting("Ready");
        Assert.Equal("Ready", hidden.Value);
        hidden.Transform.Parent!.SceneObject.SetActive(true);
        // Typing "Ready" takes 0.5 s, so a line that started over when shown would still be
        // incomplete after 0.3 s.
        host.RunFor(0.3f);
        Assert.Equal("Ready", hidden.Value);

        hidden.StartTexting("Go");
        // The old line must go in the same call, before a frame has run.
        Assert.Equal("", hidden.Value);
        host.RunFor(0.5f);
        Assert.Equal("Go", hidden.Value);
    }
}
