using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Profile;

/// <summary>
/// The pop-up that blocks the screen while there is no connection. Its retry button asks the ad manager whether
/// the internet is back and tells every subscriber the answer; showing and hiding the pop-up is up to them.
/// </summary>
public sealed class NoInternetPopup : Behaviour
{
    public Button? retryButton;

    /// <summary>Raised with the answer of the check a retry press started (true: connected).</summary>
    public SceneEvent<bool> OnRetryAction = new();

    [NonSerialized] bool bound;

    protected override void Start()
    {
        // Bound once, so one press makes exactly one check.
        if (bound || retryButton is null) return;
        bound = true;
        retryButton.OnClick.AddListener(OnButtonClick);
    }

    protected override void Update()
    {
        // Enter retries too, so the pop-up works from the keyboard.
        if (Keyboard.GetKeyDown(Key.Enter)) retryButton?.Press();
    }

    public void OnButtonClick() => AdsManager.Instance?.IsInternetAvailable(OnRetryAction.Invoke);
}
