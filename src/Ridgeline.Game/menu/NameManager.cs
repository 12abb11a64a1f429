/*
 * Each time the pop-up is enabled, it resets its widgets and schedules two delayed steps: the
 * prompt starts typing after 0.1 s, and the field and OK button appear after 2 s. SetName then
 * reads the field. It either shows the required notice and stays open, or stores the name,
 * refreshes the top bars and closes the sub-menu.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>The name pop-up: types its prompt, then offers the field and OK; an empty name is refused.</summary>
public sealed class NameManager : Behaviour
{
    public const string Prompt = "Enter your name......!";

    public TypewriterText? nameText;
    public SceneObject? nameInput;
    public SceneObject? okButton;
    [Optional] public SceneObject? placeholderText;
    public SceneObject? required;
    public string name = "";

    protected override void OnEnable() => Initialization();

    public void Initialization()
    {
        if (nameText is not null)
        {
            // The text object has to be active before EnterNameMethod runs, because TypewriterText
            // shows the whole line at once on a hidden object.
            nameText.SceneObject.SetActive(true);
            nameText.Clear();
        }
        if (placeholderText?.GetComponent<Text>() is { } placeholder) placeholder.Value = PlayerPrefsManager.GetPlayerName();
        if (nameInput?.GetComponent<InputField>() is { } field) field.Placeholder = PlayerPrefsManager.GetPlayerName();
        nameInput?.SetActive(false);
        okButton?.SetActive(false);
        required?.SetActive(false);
        // Drops calls left from an earlier run, which could otherwise show the buttons before the
        // new 2 s are up.
        CancelInvoke();
        Invoke(nameof(EnterNameMethod), 0.1f);
        Invoke(nameof(ActiveButtons), 2f);
    }

    public void EnterNameMethod() => nameText?.StartTexting(LanguageManager.Phrase(Prompt));

    public void ActiveButtons()
    {
        nameInput?.SetActive(true);
        okButton?.SetActive(true);
    }

    public void SetName()
    {
        var text = nameInput?.GetComponent<InputField>()?.Text ?? "";
        if (text.Length == 0)
        {
            Device.Vibrate();
            required?.SetActive(true);
            return;
        }
        name = text;
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.SetPlayerName(text);
            PlayerPrefsManager.SetIsPlayerNameSet(PlayerPrefsManager.FlagSet);
        });
        required?.SetActive(false);
        // The bars read the name back from the profile, so this must come after the batch above.
        foreach (var bar in World.FindObjectsOfType<TopBarScript>()) bar.Initialization();
        CanvasHandler.instance?.OnClick_CloseSubMenu();
    }
}
