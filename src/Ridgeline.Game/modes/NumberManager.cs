using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The code lock of a door: it shows the door's number of candidate four-digit codes, one of them right, and lets
/// the player type codes on its keys (or the number keys) within the door's attempts. The right code opens the
/// door; running out of attempts offers "try again", which draws new codes. The level never fails here.
/// </summary>
public sealed class NumberManager : Behaviour
{
    public Button?[] numericKeys = [];
    public Text? digitNumber;
    public List<string> codes = new();
    /// <summary>The candidate-code slots; each slot's parent object is its frame.</summary>
    public Text?[] totalOption = [];
    public int optionsToShow = 1;
    public List<Text> optionTexts = new();
    public string correctAnswer = "";
    public Text? attemptText;
    public int attempts, attemptsCounter;
    public SceneObject? tryAgainPannel;
    /// <summary>The door being opened, handed over by the HUD's door button.</summary>
    [Optional] public Door? door;

    static readonly Color White = new(1f, 1f, 1f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    bool checking;

    public void Init(int op, int at, Door d)
    {
        optionsToShow = op;
        attempts = at;
        door = d;
    }

    protected override void OnEnable() => Prepare();

    public void TryAgain() => Prepare();

    void Prepare()
    {
        checking = false;
        ClearDigitalText();
        IntrectableKey(true);
        tryAgainPannel?.SetActive(false);
        CalculateCodes();
        InitOptions();
        ViewOptions();
        FindCorrectAnswer();
        InitAttempts();
    }

    // The number keys of the keyboard type like the on-screen keys, while the keys take input.
    protected override void Update()
    {
        if (checking || (tryAgainPannel is { ActiveSelf: true })) return;
        for (int d = 0; d <= 9; d++)
            if (Keyboard.GetKeyDown(Key.Alpha0 + d))
            {
                NumberTapped(d);
                if (checking) return;
            }
    }

    public void ClearDigitalText()
    {
        if (digitNumber is not null) digitNumber.Value = "";
    }

    public void IntrectableKey(bool value)
    {
        foreach (var k in numericKeys)
            if (k is not null) k.Interactable = value;
    }

    public void CalculateCodes()
    {
        codes.Clear();
        for (int i = 0; i < optionsToShow; i++) codes.Add(Rng.Range(1111, 9999).ToString(CultureInfo.InvariantCulture));
    }

    public void InitOptions()
    {
        optionTexts.Clear();
        foreach (var slot in totalOption)
        {
            if (slot is null) continue;
            slot.Value = "";
            slot.Transform.Parent?.SceneObject.SetActive(false);
        }
        // A door asking for more candidates than the lock has slots shows what fits (the level lint refuses such doors).
        int shown = Math.Min(optionsToShow, totalOption.Length);
        for (int i = 0; i < shown; i++)
        {
            if (totalOption[i] is not { } slot) continue;
            optionTexts.Add(slot);
            slot.Transform.Parent?.SceneObject.SetActive(true);
        }
    }

    public void ViewOptions()
    {
        for (int k = 0; k < optionTexts.Count && k < codes.Count; k++) optionTexts[k].Value = codes[k];
    }

    public void FindCorrectAnswer() =>
        correctAnswer = optionTexts.Count > 0 ? optionTexts[Rng.Range(0, optionTexts.Count)].Value : "";

    public void InitAttempts()
    {
        attemptsCounter = attempts;
        if (attemptText is null) return;
        attemptText.Color = White;
        attemptText.Value = "Attempts Remaining : " + attempts.ToString(CultureInfo.InvariantCulture);
    }

    public void NumberTapped(int val)
    {
        if (digitNumber is null || checking) return;
        digitNumber.Value += val.ToString(CultureInfo.InvariantCulture);
        if (digitNumber.Value.Length < 4) return;
        IntrectableKey(false);
        checking = true;
        StartRoutine(AttemptDone());
    }

    public IEnumerator AttemptDone()
    {
        attemptsCounter--;
        if (attemptText is not null) attemptText.Value = "Attempts Remaining : " + attemptsCounter.ToString(CultureInfo.InvariantCulture);
        if (digitNumber is not null && digitNumber.Value == correctAnswer)
        {
            if (attemptText is not null)
            {
                attemptText.Color = Green;
                attemptText.Value = "Correct Answer";
            }
            yield return Wait.Seconds(1f);
            door?.UnlockTheDoor();
            SceneObject.SetActive(false);
            yield break;
        }
        AudioManager.instance?.Play_DoorNotOpened();
        if (attemptsCounter == 0)
        {
            if (attemptText is not null)
            {
                attemptText.Color = Red;
                attemptText.Value = "No More Attempts Remaining";
            }
            yield return Wait.Seconds(1f);
            tryAgainPannel?.SetActive(true);
            yield break;
        }
        yield return Wait.Seconds(2f);
        ClearDigitalText();
        IntrectableKey(true);
        checking = false;
    }

    public void OnClick_Close() => SceneObject.SetActive(false);
}
