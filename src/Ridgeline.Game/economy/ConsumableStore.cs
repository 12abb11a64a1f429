using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Economy;

/// <summary>
/// What the grenade and health-kit stores share: a cash line, their own small message panel closed 2 s of real
/// time after each message, and the pause while a store is open in a level.
/// </summary>
public abstract class ConsumableStore : Behaviour
{
    public Text? totalCashText;
    public SceneObject? infoPopup;
    public Text? infoText;

    protected abstract StoreType Type { get; }

    protected override void OnEnable()
    {
        if (Type == StoreType.Gameplay) Time.TimeScale = 0f;
        infoPopup?.SetActive(false);
        Initialization();
    }

    public void Initialization()
    {
        if (totalCashText is not null) totalCashText.Value = PlayerPrefsManager.GetCash().ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_Back()
    {
        if (Type == StoreType.Gameplay) Time.TimeScale = 1f;
        MenuSfx.Play_ButtonClickSound();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Buys <paramref name="count"/> items for <paramref name="cash"/>; the item and its price are saved together.
    /// Returns false, with the not-enough-cash notice, when the cash is short.
    /// </summary>
    protected bool Buy(int count, int cash, Action<int> addItems, string noun)
    {
        if (PlayerPrefsManager.GetCash() < cash)
        {
            infoPopup?.SetActive(true);
            MenuSfx.Play_NoCash();
            if (infoText is not null) infoText.Value = LanguageManager.Phrase("You don't have enough cash");
            if (SceneObject.ActiveInHierarchy) StartRoutine(CloseInfoPopup());
            return false;
        }
        PlayerPrefsManager.Batch(() =>
        {
            addItems(count);
            PlayerPrefsManager.DeductCash(cash);
        });
        infoPopup?.SetActive(true);
        if (infoText is not null) infoText.Value = LanguageManager.Join(LanguageManager.Phrase("You purchased"), LanguageManager.Value(count), LanguageManager.Phrase(noun));
        return true;
    }

    /// <summary>After a purchase: refresh this store, the level's HUD or the menu's gear screen and top bar, then close the message.</summary>
    protected void AfterPurchase(Action refreshLevel)
    {
        Initialization();
        if (Type == StoreType.Gameplay) refreshLevel();
        else
        {
            CanvasHandler.instance?.gearSelection?.InitGrenadeAndHealthKit();
            CanvasHandler.instance?.topBar?.Initialization();
        }
        if (SceneObject.ActiveInHierarchy) StartRoutine(CloseInfoPopup());
    }

    /// <summary>Hides the message after 2 s of real time, so it closes while the level is paused.</summary>
    public IEnumerator CloseInfoPopup()
    {
        yield return Wait.RealSeconds(2f);
        infoPopup?.SetActive(false);
    }
}
