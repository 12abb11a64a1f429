/*
 * Draws the daily prize from the state of DailyRewardService and passes the player's claim back to
 * it. Refresh rebuilds the texts, button and tiles from the service, and runs on enabling, on a
 * language change and after a claim. No cash is paid here; DailyRewardPayer does that when it
 * hears OnPrizeClaimed.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Services.DailyReward;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>The daily-reward pop-up: the streak of seven prizes, today's prize and the claim button.</summary>
public sealed class DailyRewardPopup : Behaviour
{
    public DailyRewardService? dailyReward;
    public Text? prizeText;
    public Text? statusText;
    public SceneObject? claimButton;
    /// <summary>One tile per streak day; today's is highlighted, claimed days are dimmed.</summary>
    public Image?[] dayTiles = [];

    protected override void OnEnable()
    {
        Refresh();
        LanguageSelectManager.LanguageChanged += Refresh;
    }

    /// <summary>
    /// LanguageChanged is static, so a handler left on it would keep this pop-up referenced and
    /// refreshing while hidden.
    /// </summary>
    protected override void OnDisable() => LanguageSelectManager.LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (dailyReward is null) return;
        bool available = dailyReward.IsPrizeAvailable;
        int day = dailyReward.NextStreakDay;
        if (prizeText is not null)
            prizeText.Value = available
                ? LanguageManager.Join(LanguageManager.Phrase("Day " + day.ToString(CultureInfo.InvariantCulture)) + ":", LanguageManager.Value(dailyReward.NextPrize), LanguageManager.Phrase("cash"))
                : LanguageManager.Phrase("Prize claimed");
        if (statusText is not null) statusText.Value = LanguageManager.Phrase(available ? "Claim today's prize" : "Come back tomorrow for the next one");
        claimButton?.SetActive(available);
        for (int i = 0; i < dayTiles.Length; i++)
        {
            if (dayTiles[i] is not { } tile) continue;
            int d = i + 1;
            // With day 3 available, tile 3 is AccentDark, tiles 1 and 2 Success, the rest Button.
            // With no prize available, day itself counts as claimed, so tiles 1 to 3 are Success.
            tile.Color = d == day && available ? UiPalette.AccentDark : d <= (available ? day - 1 : day) ? UiPalette.Success : UiPalette.Button;
        }
    }

    public void OnClick_Claim()
    {
        MenuSfx.Play_ButtonClickSound();
        dailyReward?.Claim();
        Refresh();
    }
}
