using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Types a string into a text letter by letter on scaled time, with the typing sound every few letters.
/// Starting a new string stops the one in progress and clears the text first.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    public Text? text;
    /// <summary>Seconds between letters.</summary>
    public float letterDelay = 0.03f;
    /// <summary>The typing sound plays once per this many letters.</summary>
    public int soundEvery = 3;

    public bool IsTyping { get; private set; }

    public string Value => text?.Value ?? "";

    protected override void Awake() => text ??= SceneObject.GetComponent<Text>();

    public void StartTexting(string value, float startDelay = 0f)
    {
        StopTexting();
        if (text is not null) text.Value = "";
        if (!SceneObject.ActiveInHierarchy)
        {
            // Nothing can run on a hidden object: show the whole line at once.
            if (text is not null) text.Value = value;
            return;
        }
        StartRoutine(nameof(StartTexting), Type(value, startDelay));
    }

    /// <summary>Stops typing and leaves the text as far as it got.</summary>
    public void StopTexting()
    {
        StopAllRoutines();
        IsTyping = false;
    }

    public void Clear()
    {
        StopTexting();
        if (text is not null) text.Value = "";
    }

    IEnumerator Type(string value, float startDelay)
    {
        IsTyping = true;
        if (startDelay > 0f) yield return Wait.Seconds(startDelay);
        for (int i = 1; i <= value.Length; i++)
        {
            if (text is not null) text.Value = value[..i];
            if (soundEvery > 0 && i % soundEvery == 1) MenuSfx.Play_TypingSound();
            yield return Wait.Seconds(letterDelay);
        }
        IsTyping = false;
    }
}
