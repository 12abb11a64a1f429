/*
 * Runs text and animation tweens on a HeadlessHost and reads back the label, image or transform
 * they drive. A test builds its objects after the host, sets up the tween, starts it by showing
 * the object or calling Restart, then advances time and compares the result with what the elapsed
 * time should give. Time.TimeScale and Time.Now are static, so the pause tests change the clock
 * for everything in the running host.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// The panel goes inactive before the child exists, so the tween can be given its duration and
    /// target before it first runs. The "placeholder" text shows whether the tween has written to
    /// the label yet.
    /// </summary>
    static (SceneObject panel, Text label, TextTween tween) HiddenAnimatedText(string target)
    {
        var panel = new SceneObject("Result");
        panel.SetActive(false);
        var obj = new SceneObject("CashText", panel.Transform);
        var label = obj.AddComponent<Text>();
        label.Value = "placeholder";
        var tween = obj.AddComponent<TextTween>();
        tween.Duration = 1f;
        tween.TargetText = target;
        return (panel, label, tween);
    }

    [Fact]
    public void Text_tween_counts_up_to_its_target_when_its_object_is_shown()
    {
        using var host = new HeadlessHost();
        var (panel, label, tween) = HiddenAnimatedText("0");
        host.RunFor(0.5f);
        // The target changes while the panel is hidden; the label must stay untouched, yet the
        // later count has to end at 1500 and not at the first target.
        tween.SetTarget("1500");
        host.RunFor(0.5f);
        Assert.Equal("placeholder", label.Value);

        panel.SetActive(true);
        // No frame has run since SetActive, so the start value must be written during activation;
        // otherwise the placeholder would show for a frame.
        Assert.Equal("0", label.Value);
        var seen = new List<long>();
        host.RunUntil(() =>
        {
            seen.Add(long.Parse(label.Value));
            return !tween.IsPlaying;
        }, 3f);
        Assert.Equal("1500", label.Value);
        Assert.True(seen.Count > 30, "the count jumped straight to its end");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "the count went down");
        // Two hidden waits of 0.5 s plus the 1 s count put the clock near 2 s, which shows that
        // the count began on showing and not earlier.
        Assert.InRange(Time.Now, 1.9f, 2.05f);

        // Shown again, it counts again from the start.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("0", label.Value);
    }

    [Fact]
    public void Text_tween_types_text_letter_by_letter_and_holds_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var (panel, label, tween) = HiddenAnimatedText("Defend the base");
        panel.SetActive(true);
        Assert.Equal("", label.Value);
        host.RunFor(0.5f);
        // StartsWith takes the expected prefix first, so this says that the partial label is a
        // beginning of the full sentence.
        Assert.StartsWith(label.Value, "Defend the base");
        // Half of the 1 s duration should show about half of the 15 characters, 7 or 8, with some
        // room for frame rounding.
        Assert.InRange(label.Value.Length, 6, 9);

        Time.TimeScale = 0f;
        var held = label.Value;
        host.RunFor(1f);
        Assert.Equal(held, label.Value);

        tween.UseUnscaledTime = true;
        // Progress stood at 0.5 s when time stopped, so 0.6 s of real time is enough to finish.
        host.RunFor(0.6f);
        Assert.Equal("Defend the base", label.Value);
    }

    [Fact]
    public void Tween_animation_fades_on_real_time_in_a_paused_menu_and_restarts()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Badge");
        var image = obj.AddComponent<Image>();
        var fade = obj.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        fade.Duration = 1f;
        fade.Delay = 0.5f;
        fade.Ease = Ease.Linear;
        fade.UseUnscaledTime = true;
        Time.TimeScale = 0f;
        fade.Restart();
        // The start alpha applies at once, even though the 0.5 s delay has yet to pass.
        Assert.Equal(0f, image.Color.A);
        host.RunFor(0.5f);
        Assert.Equal(0f, image.Color.A, 2);
        host.RunFor(0.5f);
        Assert.Equal(0.5f, image.Color.A, 1);
        fade.Pause();
        // Without the pause this second would complete the fade, as only 0.5 s of it was left.
        host.RunFor(1f);
        Assert.Equal(0.5f, image.Color.A, 1);
        fade.Play();
        host.RunFor(0.6f);
        Assert.Equal(1f, image.Color.A);
        Assert.False(fade.IsPlaying);

        fade.Restart();
        Assert.Equal(0f, image.Color.A);
    }

    [Theory]
    [InlineData(TweenKind.PunchScale)]
    [InlineData(TweenKind.WobbleRotation)]
    [InlineData(TweenKind.Slide)]
    public void Tween_animation_moves_away_from_rest_and_settles_where_it_should(TweenKind kind)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Button");
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(100f, 50f);
        var tween = obj.AddComponent<TweenAnimation>();
        tween.Kind = kind;
        tween.Duration = 0.5f;
        tween.SlideFrom = new Vector2(-300f, 0f);
        // Two loops of 0.5 s take 1 s, so the 0.1 s and 1 s runs together pass the end.
        tween.Loops = 2;
        tween.Restart();
        host.RunFor(0.1f);
        // The kinds move different things, so a change in scale, rotation or position counts as
        // movement.
        bool moved = obj.Transform.LocalScale != Vector3.One || obj.Transform.LocalRotation != Quaternion.Identity || rect.AnchoredPosition != new Vector2(100f, 50f);
        Assert.True(moved);
        host.RunFor(1f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale, new Navigation.Vec3Comparer(1e-4f));
        Assert.True(MathUtil.Angle(obj.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);
    }
}
