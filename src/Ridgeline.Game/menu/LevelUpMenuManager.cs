/*
 * Fills the level-up pop-up from the stored profile on each enable, and again when the language
 * changes, because the level line is built from a localised phrase. The reward field supplies both
 * the amount shown and the amount handed to the profile on collect, after which the top bar is
 * refreshed and the menu goes back.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>The level-up pop-up: the player's new level and totals, and a cash reward paid on collect.</summary>
public sealed class LevelUpMenuManager : Behaviour
{
    public CanvasHandler? canvasHandler;
    public int reward = 100;
    public Text? rewardText, currentLevelText, totalKills, totalZombieKills, totalHeadshots;

    protected override void OnEnable()
    {
        InititLevelUpMenu();
        LanguageSelectManager.LanguageChanged += InititLevelUpMenu;
    }

    /// <summary>
    /// Balances the subscription in OnEnable: the event belongs to the type, not to this object, so
    /// a handler left behind would keep refilling a hidden pop-up and be added twice on the next
    /// show.
    /// </summary>
    protected override void OnDisable() => LanguageSelectManager.LanguageChanged -= InititLevelUpMenu;

    public void InititLevelUpMenu()
    {
        static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (rewardText is not null) rewardText.Value = D(reward);
        if (currentLevelText is not null) currentLevelText.Value = LanguageManager.PhraseWith("Level", PlayerPrefsManager.GetCurrentPlayerLevel());
        if (totalKills is not null) totalKills.Value = D(PlayerPrefsManager.GetTotalEnemyKilled());
        if (totalZombieKills is not null) totalZombieKills.Value = D(PlayerPrefsManager.GetZombieKilled());
        if (totalHeadshots is not null) totalHeadshots.Value = D(PlayerPrefsManager.GetTotalHeadshot());
        MenuSfx.Play_GunPurchased();
    }

    public void OnClick_CollectReward()
    {
        MenuSfx.Play_ButtonClickSound();
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(reward));
        canvasHandler?.topBar?.Initialization();
        canvasHandler?.OnClick_HandleBackMenu();
    }
}
