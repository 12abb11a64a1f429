using Ridgeline.Engine.Core;
using Ridgeline.Game.Profile;
using Ridgeline.Services.DailyReward;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Pays the daily prize into the profile when it is claimed, then tells the daily reward that it is paid. A prize
/// claimed in an earlier run but never confirmed (the game was closed in between) is paid when the menu starts.
/// </summary>
public sealed class DailyRewardPayer : Behaviour
{
    public DailyRewardService? dailyReward;
    public TopBarScript? topBar;
    public MainMenu? mainMenu;

    protected override void Awake() => dailyReward?.OnPrizeClaimed.AddListener(Pay);

    protected override void OnDestroy() => dailyReward?.OnPrizeClaimed.RemoveListener(Pay);

    protected override void Start() => dailyReward?.PayPending();

    public void Pay(int cash)
    {
        // The claim's day is saved with the cash: a game killed after paying but before the daily reward heard of it
        // finds the claim already paid at the next start and only confirms it, instead of paying it twice.
        var claim = dailyReward?.LastClaimDay ?? "";
        if (claim.Length == 0 || PlayerPrefsManager.GetDailyRewardPaid() != claim)
        {
            PlayerPrefsManager.Batch(() =>
            {
                PlayerPrefsManager.SetCash(cash);
                PlayerPrefsManager.SetDailyRewardPaid(claim);
            });
        }
        dailyReward?.ConfirmPaid();
        topBar?.Initialization();
        mainMenu?.DailyPrizeClaimed();
    }
}
