using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Profile;

/// <summary>
/// The strip along the bottom of the screen that tells the player their progress is not being saved (the profile
/// could not be opened or written), on every screen of the run, until the store saves again or the player dismisses
/// it. Lives for the whole run; the message is the store's own, the same line as in the log.
/// </summary>
public sealed class ProfileNotice : Behaviour
{
    public static ProfileNotice? instance;

    public SceneObject? panel;
    public Text? messageText;

    [NonSerialized] string? shown;
    [NonSerialized] string? dismissed;

    /// <summary>The message on screen; null while the strip is hidden.</summary>
    public string? Shown => panel is not null && panel.ActiveSelf ? shown : null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }
        World.DontDestroyOnLoad(SceneObject);
        instance = this;
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The strip's OK button: hides this message; a new problem shows the strip again.</summary>
    public void OnClick_Dismiss()
    {
        dismissed = shown;
        panel?.SetActive(false);
    }

    void Refresh()
    {
        var problem = PlayerPrefsManager.GetSaveProblem();
        if (ReferenceEquals(problem, shown)) return;
        shown = problem;
        if (problem is not null && messageText is not null) messageText.Value = problem;
        panel?.SetActive(problem is not null && !ReferenceEquals(problem, dismissed));
    }

    /// <summary>Builds the notice's canvas (above the menus, below the ads) once per run.</summary>
    public static void Build()
    {
        if (instance is not null) return;
        var canvas = UiFactory.Canvas("ProfileNoticeCanvas", 90);
        // Along the bottom, between the menus' side columns; only its OK button takes clicks, so whatever it overlaps
        // stays usable while it is up.
        var strip = UiFactory.Panel(canvas.Transform, "ProfileNotice", UiFactory.Bottom, new Vector2(0f, -8f), new Vector2(680f, 104f), Color.FromHex("#3A1614F2"), 12f);
        strip.BorderWidth = 2f;
        strip.BorderColor = UiPalette.Danger;
        strip.RaycastTarget = false;
        var text = UiFactory.Label(strip.Transform, "Message", "", UiFactory.Left, new Vector2(16f, 0f), new Vector2(540f, 96f), 17f, TextAnchor.MiddleLeft);
        text.WordWrap = true;
        text.RaycastTarget = false;
        var notice = canvas.SceneObject.AddComponent<ProfileNotice>();
        notice.panel = strip.SceneObject;
        notice.messageText = text;
        UiFactory.Button(strip.Transform, "OkButton", LanguageManager.Phrase("OK"), UiFactory.Right, new Vector2(-16f, 0f), new Vector2(96f, 50f), notice.OnClick_Dismiss, UiPalette.Button, 22f);
        strip.SceneObject.SetActive(false);
        notice.Refresh();
    }
}
