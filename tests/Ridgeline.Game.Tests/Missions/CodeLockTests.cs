/*
 * Works a door's code lock inside a real level fixture, from the door's request for its button to
 * the opened gate. The nested Lock builds a door with a given number of options and attempts,
 * starts play and opens the panel with the use key. Tests then type codes on the panel's keys and
 * advance the host through the lock's delays. Text, colours, key states and the door's flags are
 * read at moments just before and after those delays.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Tests.Level;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>The door's code lock in the level scene's HUD: candidates, attempts, the right code and the gate.</summary>
public class CodeLockTests
{
    /// <summary>
    /// Hands over an opened code lock, ready for typing; the constructor's assertions stop a test
    /// early if the door button or the panel failed to appear.
    /// </summary>
    sealed class Lock : IDisposable
    {
        public readonly LevelFixture Fx = new(mode: 1, level: 1);
        public readonly NumberManager Panel;
        public readonly Door Door;

        public Lock(int options, int attempts)
        {
            var obj = new SceneObject("Door");
            Door = obj.AddComponent<Door>();
            Door.doorAnimator = obj.AddComponent<Ridgeline.Engine.Animation.Animator>();
            var gate = new SceneObject("Gate", obj.Transform);
            // Gives the gate something solid, so that a test can see it being switched off when
            // the door opens.
            gate.AddComponent<Ridgeline.Engine.Physics.BoxCollider>();
            Door.gate = gate.Transform;
            // Options and attempts are set before the panel opens, since it builds its candidates
            // and its counter for this door.
            Door.optionsToShow = options;
            Door.attempts = attempts;
            var ui = Fx.Parts.PlayerUI;
            Panel = ui.numberManager!;
            Fx.Play();
            Door.ShowDoorButton();
            Assert.True(ui.doorButton!.ActiveInHierarchy);
            // The use key pressed while the door asks for its button opens the code lock.
            Fx.Host.SetButton("Use", true);
            Fx.Host.Step();
            Door.ShowDoorButton();
            // Releases the key and runs a frame, so that no held input carries over into the test.
            Fx.Host.SetButton("Use", false);
            Fx.Host.Step();
            Assert.True(Panel.SceneObject.ActiveInHierarchy);
        }

        /// <summary>
        /// Clicks the keys one by one and fails on a key that can't be clicked, so it also proves
        /// that the lock accepts input. The fourth digit submits the code; there is no confirm key.
        /// </summary>
        public void Type(string code)
        {
            foreach (var c in code) Assert.True(Fx.Host.Click(Fx.Button("CodeKey" + c)), "key " + c);
        }

        public string Attempts => Panel.attemptText!.Value;

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void Three_options_show_three_four_digit_candidates_one_of_which_is_the_answer()
    {
        using var l = new Lock(options: 3, attempts: 3);
        // Unused slots have their parent switched off, so the parent's flag tells which candidates
        // are on show.
        var shown = l.Panel.totalOption.Where(t => t!.Transform.Parent!.SceneObject.ActiveSelf).Select(t => t!.Value).ToArray();
        Assert.Equal(3, shown.Length);
        // No candidate can be below 1111, which is why the other tests can type "0000" as a code
        // that is sure to be wrong.
        Assert.All(shown, code => Assert.InRange(int.Parse(code), 1111, 9998));
        Assert.Contains(l.Panel.correctAnswer, shown);
        Assert.Equal("", l.Panel.totalOption[3]!.Value);
        Assert.Equal("Attempts Remaining : 3", l.Attempts);
    }

    [Fact]
    public void Equal_candidates_are_all_the_right_code()
    {
        using var l = new Lock(options: 3, attempts: 3);
        // Overwrites the candidates after the panel has chosen its answer, so FindCorrectAnswer
        // must run again to pick from the new texts.
        foreach (var t in l.Panel.optionTexts) t.Value = "4242";
        l.Panel.FindCorrectAnswer();
        l.Type("4242");
        Assert.Equal("Correct Answer", l.Attempts);
    }

    [Fact]
    public void Three_wrong_codes_count_down_then_block_the_lock_and_offer_try_again_1_s_later()
    {
        using var l = new Lock(options: 2, attempts: 3);
        l.Type("0000");
        Assert.Equal("Attempts Remaining : 2", l.Attempts);
        // A wrong code locks the keys for about 2 s; after that they work again and the typed
        // digits are cleared.
        Assert.False(l.Fx.Button("CodeKey1").Interactable);
        l.Fx.Host.RunFor(2.05f);
        Assert.True(l.Fx.Button("CodeKey1").Interactable);
        Assert.Equal("", l.Panel.digitNumber!.Value);
        l.Type("0000");
        Assert.Equal("Attempts Remaining : 1", l.Attempts);
        l.Fx.Host.RunFor(2.05f);
        l.Type("0000");
        Assert.Equal("No More Attempts Remaining", l.Attempts);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), l.Panel.attemptText!.Color);
        // The try-again panel comes 1 s after the last wrong code: not yet at 0.9 s, but there at
        // 1.05 s.
        l.Fx.Host.RunFor(0.9f);
        Assert.False(l.Panel.tryAgainPannel!.ActiveSelf);
        l.Fx.Host.RunFor(0.15f);
        Assert.True(l.Panel.tryAgainPannel.ActiveSelf);
        Assert.False(l.Door.unlocked);

        string before = l.Panel.correctAnswer;
        Assert.True(l.Fx.Host.Click(l.Fx.Button("CodeLockTryAgainButton")));
        Assert.False(l.Panel.tryAgainPannel.ActiveSelf);
        Assert.Equal("Attempts Remaining : 3", l.Attempts);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), l.Panel.attemptText.Color);
        Assert.True(l.Fx.Button("CodeKey1").Interactable);
        // After a new try the answer must belong to the candidates now on show, or the lock could
        // not be solved.
        Assert.Contains(l.Panel.correctAnswer, l.Panel.optionTexts.Select(t => t.Value));
        _ = before;
    }

    [Fact]
    public void The_right_code_shows_green_closes_the_panel_after_1_s_and_opens_the_gate_0_9_s_after_that()
    {
        using var l = new Lock(options: 3, attempts: 3);
        l.Type(l.Panel.correctAnswer);
        Assert.Equal("Correct Answer", l.Attempts);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), l.Panel.attemptText!.Color);
        Assert.False(l.Fx.Button("CodeKey1").Interactable);
        // Counted from the right code, the panel closes between 0.95 and 1.05 s and the gate
        // starts to open between 1.85 and 2 s. The door is unlocked at the first moment but
        // isOpening only at the second.
        l.Fx.Host.RunFor(0.95f);
        Assert.True(l.Panel.SceneObject.ActiveSelf);
        l.Fx.Host.RunFor(0.1f);
        Assert.False(l.Panel.SceneObject.ActiveSelf);
        Assert.True(l.Door.unlocked);
        Assert.False(l.Door.isOpening);
        l.Fx.Host.RunFor(0.8f);
        Assert.False(l.Door.isOpening);
        l.Fx.Host.RunFor(0.15f);
        Assert.True(l.Door.isOpening);
        Assert.Equal(1f, l.Door.doorAnimator!.GetFloat("OpenGate"));
        // The collider has to go along with the animation, or the open gate would still block the
        // way.
        Assert.False(l.Door.gate!.SceneObject.GetComponent<Ridgeline.Engine.Physics.BoxCollider>()!.Enabled);
        // An open door asks for no button any more.
        l.Door.ShowDoorButton();
        Assert.False(l.Fx.Parts.PlayerUI.doorButton!.ActiveSelf);
    }

    [Fact]
    public void With_no_attempts_a_wrong_code_leaves_minus_one_and_the_lock_keeps_taking_codes()
    {
        // The lock blocks when a wrong code brings the count to 0. Starting from 0, the first one
        // goes straight to -1, so the block never comes.
        using var l = new Lock(options: 1, attempts: 0);
        l.Type("0000");
        Assert.Equal("Attempts Remaining : -1", l.Attempts);
        l.Fx.Host.RunFor(2.05f);
        Assert.False(l.Panel.tryAgainPannel!.ActiveSelf);
        Assert.True(l.Fx.Button("CodeKey0").Interactable);
        l.Type("0000");
        Assert.Equal("Attempts Remaining : -2", l.Attempts);
    }

    [Fact]
    public void The_number_keys_type_like_the_panel_keys()
    {
        using var l = new Lock(options: 1, attempts: 3);
        // Adds the digit to Alpha0, so '7' gives the seventh key after it; this relies on the
        // number keys being consecutive in the enum.
        foreach (var c in l.Panel.correctAnswer) l.Fx.Host.TapKey(Ridgeline.Engine.Input.Key.Alpha0 + (c - '0'));
        Assert.Equal("Correct Answer", l.Attempts);
    }
}
