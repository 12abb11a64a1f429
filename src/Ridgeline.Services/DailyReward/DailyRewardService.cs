using System.Text.Json;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Services.DailyReward;

/// <summary>
/// One prize per local calendar day. Claiming on consecutive days climbs a seven-day streak of rising cash
/// prizes; missing a day starts the streak again. The state lives in its own file, daily_reward.json, in the
/// data folder, written atomically. A claim is recorded before it is paid and its cash stays "pending" until
/// the game confirms the payment, so a crash between the two pays the prize at the next start instead of losing it.
/// </summary>
public sealed class DailyRewardService : Behaviour
{
    public const string FileName = "daily_reward.json";

    /// <summary>Cash for day 1 to day 7 of a streak; day 8 starts again at day 1.</summary>
    public int[] prizes = [100, 150, 200, 300, 400, 600, 1000];

    /// <summary>Raised with the cash to pay when a prize is claimed (and for a pending prize at start).</summary>
    public SceneEvent<int> OnPrizeClaimed = new();

    DailyRewardState state = new();
    bool loaded;

    /// <summary>The state file's path.</summary>
    public static string StatePath => Path.Combine(Application.DataPath, FileName);

    protected override void Awake() => EnsureLoaded();

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        state = Load();
    }

    /// <summary>True when today's prize has not been claimed yet.</summary>
    public bool IsPrizeAvailable
    {
        get
        {
            EnsureLoaded();
            return state.lastClaimDay is null || Today > ParseDay(state.lastClaimDay);
        }
    }

    /// <summary>The streak day (1 to 7) today's claim would be.</summary>
    public int NextStreakDay
    {
        get
        {
            EnsureLoaded();
            if (state.lastClaimDay is null) return 1;
            var last = ParseDay(state.lastClaimDay);
            if (Today == last) return state.streak;
            return Today == last.AddDays(1) ? state.streak % prizes.Length + 1 : 1;
        }
    }

    /// <summary>The cash today's claim would pay.</summary>
    public int NextPrize => prizes[Math.Clamp(NextStreakDay, 1, prizes.Length) - 1];

    /// <summary>The day of the last claim ("yyyy-MM-dd"), or null before the first; the payer saves it with the cash.</summary>
    public string? LastClaimDay
    {
        get
        {
            EnsureLoaded();
            return state.lastClaimDay;
        }
    }

    /// <summary>Cash recorded as claimed but not yet confirmed paid.</summary>
    public int PendingCash
    {
        get
        {
            EnsureLoaded();
            return state.pendingCash;
        }
    }

    /// <summary>
    /// Claims today's prize: records it, then raises <see cref="OnPrizeClaimed"/> with the cash. Returns the cash,
    /// or 0 when today's prize was already claimed (nothing happens then).
    /// </summary>
    public int Claim()
    {
        if (!IsPrizeAvailable) return 0;
        int day = NextStreakDay;
        int cash = prizes[Math.Clamp(day, 1, prizes.Length) - 1];
        state.streak = day;
        state.lastClaimDay = FormatDay(Today);
        state.pendingCash += cash;
        Save();
        OnPrizeClaimed.Invoke(cash);
        return cash;
    }

    /// <summary>Called once the game has saved the cash: the pending amount is cleared.</summary>
    public void ConfirmPaid()
    {
        EnsureLoaded();
        if (state.pendingCash == 0) return;
        state.pendingCash = 0;
        Save();
    }

    /// <summary>Raises <see cref="OnPrizeClaimed"/> for a prize claimed in an earlier run whose payment was not confirmed.</summary>
    public void PayPending()
    {
        EnsureLoaded();
        if (state.pendingCash > 0) OnPrizeClaimed.Invoke(state.pendingCash);
    }

    static DateOnly Today => DateOnly.FromDateTime(Clock.LocalNow);

    static DateOnly ParseDay(string s) =>
        DateOnly.TryParseExact(s, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var d)
            ? d : DateOnly.MinValue;

    static string FormatDay(DateOnly d) => d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    static DailyRewardState Load()
    {
        var path = StatePath;
        if (!File.Exists(path)) return new DailyRewardState();
        try
        {
            var s = JsonSerializer.Deserialize<DailyRewardState>(File.ReadAllText(path), DailyRewardState.Json) ?? new DailyRewardState();
            if (s.streak < 0 || s.pendingCash < 0) throw new JsonException("negative streak or pending cash");
            return s;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName}: cannot be read ({e.Message}); the daily reward starts a new streak");
            return new DailyRewardState();
        }
    }

    void Save()
    {
        try
        {
            Directory.CreateDirectory(Application.DataPath);
            var path = StatePath;
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(state, DailyRewardState.Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: cannot be saved ({e.Message})");
        }
    }
}
