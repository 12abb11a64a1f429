using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Types a string into a text letter by letter on scaled time, with the typing sound every few letters. The typing
/// itself is the engine's <see cref="TextTween"/> in its typing mode; this adds what the menus ask of it on top:
/// a pace per letter, the sound, stopping part-way, and wrapping. Starting a new string stops the one in progress
/// and clears the text first.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    public Text? text;
    /// <summary>Seconds between letters.</summary>
    public float letterDelay = 0.03f;
    /// <summary>The typing sound plays once per this many letters.</summary>
    public int soundEvery = 3;
    /// <summary>When above 0, the text is broken into lines of at most this many characters before typing.</summary>
    public int wrapColumns;

    TextTween? tween;
    int heard;

    public bool IsTyping => tween is not null && tween.Enabled && tween.IsPlaying;

    public string Value => text?.Value ?? "";

    protected override void Awake() => Tween();

    // Set up on first need: a text on a hidden object is written before its Awake has run.
    TextTween Tween()
    {
        text ??= SceneObject.GetComponent<Text>();
        if (tween is not null) return tween;
        tween = GetComponent<TextTween>() ?? SceneObject.AddComponent<TextTween>();
        tween.Mode = TextTweenMode.Type;
        tween.PlayOnEnable = false;
        return tween;
    }

    public void StartTexting(string value, float startDelay = 0f)
    {
        value = TextWrap.Wrap(value, wrapColumns);
        var typing = Tween();
        StopTexting();
        if (text is not null) text.Value = "";
        typing.Label = text;
        typing.Delay = MathF.Max(0f, startDelay);
        typing.Duration = value.Length * letterDelay;
        if (!SceneObject.ActiveInHierarchy)
        {
            // Nothing can run on a hidden object: show the whole line at once.
            typing.SetTarget(value, replay: false);
            if (text is not null) text.Value = value;
            return;
        }
        heard = 0;
        typing.Enabled = true;
        typing.SetTarget(value);
    }

    /// <summary>Stops typing and leaves the text as far as it got.</summary>
    public void StopTexting()
    {
        if (tween is not null) tween.Enabled = false;
    }

    public void Clear()
    {
        StopTexting();
        if (text is not null) text.Value = "";
    }

    protected override void Update()
    {
        if (tween is null || !tween.Enabled || text is null || soundEvery <= 0) return;
        // One click for the first letter and every few after it, however many letters a frame shows.
        int shown = text.Value.Length;
        for (int i = heard + 1; i <= shown; i++)
        {
            if (i % soundEvery != 1 % soundEvery) continue;
            MenuSfx.Play_TypingSound();
            break;
        }
        heard = Math.Max(heard, shown);
    }
}
