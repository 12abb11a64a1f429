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
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(cash));
        dailyReward?.ConfirmPaid();
        topBar?.Initialization();
        mainMenu?.DailyPrizeClaimed();
    }
}
