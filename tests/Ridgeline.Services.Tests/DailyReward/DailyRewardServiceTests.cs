/*
 * Drives DailyRewardService through claims, clock changes and restarts, and records payments
 * through OnPrizeClaimed. xUnit builds a new instance of the class for each test, so the
 * constructor gives every test its own host, data folder and pinned clock. NewService acts as a
 * game start; services made within one test pass their state on through the file at StatePath.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Services.DailyReward;

namespace Ridgeline.Services.Tests.DailyReward;

/// <summary>One prize per local day, a seven-day streak of rising cash, its own state file; on a pinned clock.</summary>
public sealed class DailyRewardServiceTests : IDisposable
{
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "ridgeline-daily-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;
    /// <summary>
    /// 23:30 leaves half an hour of the day: 29 minutes later is 23:59 on the same date, 31 minutes
    /// later is 00:01 on the next.
    /// </summary>
    static readonly DateTime Day1 = new(2026, 3, 1, 23, 30, 0);

    public DailyRewardServiceTests()
    {
        host = new HeadlessHost(new EngineHostOptions { DataPath = dataPath });
        Clock.Set(Day1);
    }

    public void Dispose()
    {
        // The host goes first, so that it is done with the folder before the folder is deleted.
        host.Dispose();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
    }

    /// <summary>A new service as a fresh start of the game would make it, reading the state file.</summary>
    static (DailyRewardService service, List<int> paid) NewService()
    {
        var service = new SceneObject("Daily").AddComponent<DailyRewardService>();
        var paid = new List<int>();
        // The listener is added after the component exists, so paid holds only what is raised from
        // here on.
        service.OnPrizeClaimed.AddListener(paid.Add);
        return (service, paid);
    }

    [Fact]
    public void One_prize_per_calendar_day_and_the_next_day_starts_at_midnight()
    {
        var (s, paid) = NewService();
        Assert.True(s.IsPrizeAvailable);
        Assert.Equal(100, s.Claim());
        Assert.False(s.IsPrizeAvailable);
        // A second claim on the same day returns 0 and raises no event, which is why paid ends
        // with a single 100.
        Assert.Equal(0, s.Claim());
        Clock.Set(Day1.AddMinutes(29));
        Assert.False(s.IsPrizeAvailable);
        Clock.Set(Day1.AddMinutes(31)); // just past midnight
        Assert.True(s.IsPrizeAvailable);
        Assert.Equal(new[] { 100 }, paid);
    }

    [Fact]
    public void Consecutive_days_climb_the_streak_and_day_eight_starts_again()
    {
        var (s, paid) = NewService();
        // No claim is confirmed in this loop, so the streak climbs on claim days alone.
        for (int day = 0; day < 8; day++)
        {
            Clock.Set(Day1.AddDays(day));
            s.Claim();
        }
        Assert.Equal(new[] { 100, 150, 200, 300, 400, 600, 1000, 100 }, paid);
    }

    [Fact]
    public void A_missed_day_starts_the_streak_again()
    {
        var (s, paid) = NewService();
        s.Claim();
        Clock.Set(Day1.AddDays(1));
        s.Claim();
        // Claims fall on day offsets 0, 1 and 3. With offset 2 skipped, the third prize is 100
        // again instead of 200.
        Clock.Set(Day1.AddDays(3));
        Assert.Equal(1, s.NextStreakDay);
        s.Claim();
        Assert.Equal(new[] { 100, 150, 100 }, paid);
    }

    [Fact]
    public void The_state_survives_a_restart_and_an_unconfirmed_prize_is_paid_once_at_the_next_start()
    {
        var (first, _) = NewService();
        first.Claim(); // the game closes before it confirms the payment
        Assert.True(File.Exists(DailyRewardService.StatePath));

        var (second, paid) = NewService();
        Assert.False(second.IsPrizeAvailable);
        Assert.Equal(100, second.PendingCash);
        second.PayPending();
        // Confirming clears the pending prize in the saved state; without it the third service
        // would pay the 100 again.
        second.ConfirmPaid();
        Assert.Equal(new[] { 100 }, paid);

        var (third, paidAgain) = NewService();
        third.PayPending();
        Assert.Empty(paidAgain);
        Clock.Set(Day1.AddDays(1));
        // The streak of 1 also came through both restarts, so the next day offers the second
        // prize.
        Assert.Equal(150, third.NextPrize);
    }

    /// <summary>
    /// The first case does not parse. The second parses and names today as claimed, but its
    /// negative streak voids the whole record, so today's prize is available again.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"lastClaimDay\":\"2026-03-01\",\"streak\":-4,\"pendingCash\":0}")]
    public void A_damaged_state_file_starts_a_new_streak_instead_of_failing(string content)
    {
        // No service has run yet, and WriteAllText does not create a missing folder.
        Directory.CreateDirectory(dataPath);
        File.WriteAllText(DailyRewardService.StatePath, content);
        var (s, _) = NewService();
        Assert.True(s.IsPrizeAvailable);
        Assert.Equal(1, s.NextStreakDay);
        Assert.Equal(100, s.Claim());
    }
}
