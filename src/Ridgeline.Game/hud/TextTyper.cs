/*
 * StartTexting clears the label and schedules Method, which starts the TypeText routine; that
 * appends one letter per letterPause. Update compares the label with myText and starts the
 * switch-off once they match.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;

namespace Ridgeline.Game.Hud;

/// <summary>Types a text into a label letter by letter with a typing sound, then switches itself off a second later.</summary>
public sealed class TextTyper : Behaviour
{
    public Text? textt;
    public float letterPause = 0.2f;
    public string myText = "";

    public void StartTexting(string s)
    {
        myText = s;
        if (textt is not null) textt.Value = "";
        Invoke(nameof(Method), 0.5f);
    }

    public void StartTexting(string s, float startDelay)
    {
        // Both a running routine and a pending start are cancelled, or two routines would append
        // letters to the same label.
        StopAllRoutines();
        CancelInvoke(nameof(Method));
        if (textt is not null) textt.Value = "";
        myText = s;
        Invoke(nameof(Method), startDelay);
    }

    public void Stop() => StopAllRoutines();

    public void Method() => StartRoutine(TypeText());

    public IEnumerator TypeText()
    {
        foreach (var c in myText)
        {
            if (textt is not null) textt.Value += c;
            MenuSfx.Play_TypingSound();
            yield return Wait.Seconds(letterPause);
        }
    }

    protected override void Update()
    {
        // The length check matters because an empty text would match the cleared label at once.
        if (textt is not null && myText.Length > 0 && textt.Value == myText) StartRoutine(disable());
    }

    public IEnumerator disable()
    {
        yield return Wait.Seconds(1f);
        Enabled = false;
    }
}
