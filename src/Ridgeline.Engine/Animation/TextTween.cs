using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Animation;

/// <summary>
/// An animated label: the game sets <see cref="TargetText"/> and shows the object, and showing it plays the effect.
/// A whole number counts up to the target ("0" ... "1500"); any other text is typed in letter by letter. The label
/// ends showing exactly the target. Runs on scaled time unless <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class TextTween : Behaviour
{
    /// <summary>The label written to; the <see cref="Text"/> on this object when not set.</summary>
    public Text? Label;

    public string TargetText = "";

    public TextTweenMode Mode = TextTweenMode.Auto;

    /// <summary>Seconds from the start (after <see cref="Delay"/>) to the full target.</summary>
    public float Duration = 1f;

    public float Delay;

    /// <summary>The number a count starts from.</summary>
    public long CountFrom;

    /// <summary>Shape of a count over its duration; typing is always even.</summary>
    public Ease CountEase = Ease.OutQuad;

    public bool UseUnscaledTime;

    /// <summary>Plays each time the object is shown.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Raised once the label shows the whole target.</summary>
    public SceneEvent OnComplete = new();

    [NonSerialized] float elapsed;
    [NonSerialized] bool playing;
    [NonSerialized] bool counting;
    [NonSerialized] long targetNumber;
    [NonSerialized] int[] letterStarts = Array.Empty<int>();
    [NonSerialized] long shownNumber = long.MinValue;
    [NonSerialized] int shownLetters = -1;
    [NonSerialized] string? preparedFor;

    public bool IsPlaying => playing;

    /// <summary>Sets the target; with <paramref name="replay"/> a shown tween starts over at once.</summary>
    public void SetTarget(string text, bool replay = true)
    {
        TargetText = text ?? "";
        if (replay && IsActiveAndEnabled) Replay();
        else preparedFor = null;
    }

    /// <summary>Starts the effect from the beginning.</summary>
    public void Replay()
    {
        Prepare();
        elapsed = 0f;
        playing = true;
        shownNumber = long.MinValue;
        shownLetters = -1;
        Show(0f);
        if (Duration <= 0f && Delay <= 0f) Finish();
    }

    /// <summary>Jumps to the end: the label shows the whole target.</summary>
    public void Complete()
    {
        if (preparedFor != TargetText) Prepare();
        Finish();
    }

    void Finish()
    {
        bool wasPlaying = playing;
        playing = false;
        var label = ResolveLabel();
        if (label is not null) label.Value = TargetText ?? "";
        if (wasPlaying) OnComplete.Invoke();
    }

    void Prepare()
    {
        TargetText ??= "";
        preparedFor = TargetText;
        var text = TargetText;
        counting = Mode switch
        {
            TextTweenMode.Count => TryParseNumber(text, out targetNumber),
            TextTweenMode.Type => false,
            _ => TryParseNumber(text, out targetNumber),
        };
        letterStarts = counting || text.Length == 0 ? Array.Empty<int>() : StringInfo.ParseCombiningCharacters(text);
    }

    static bool TryParseNumber(string text, out long value) =>
        long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    Text? ResolveLabel() => Label ??= GetComponent<Text>();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Replay();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Duration <= 0f ? 1f : (elapsed - Delay) / Duration;
        if (t >= 1f)
        {
            Finish();
            return;
        }
        Show(t);
    }

    void Show(float t)
    {
        var label = ResolveLabel();
        if (label is null) return;
        if (t < 0f) t = 0f;
        if (counting)
        {
            double k = Easing.Evaluate(CountEase, t);
            long value = (long)Math.Round(CountFrom + (targetNumber - CountFrom) * k);
            if (value == shownNumber) return;
            shownNumber = value;
            label.Value = value.ToString(CultureInfo.InvariantCulture);
            return;
        }
        int letters = (int)MathF.Floor(letterStarts.Length * t);
        if (letters == shownLetters) return;
        shownLetters = letters;
        label.Value = letters <= 0 ? "" : letters >= letterStarts.Length ? TargetText : TargetText[..letterStarts[letters]];
    }
}
