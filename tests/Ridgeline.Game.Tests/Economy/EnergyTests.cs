/*
 * Tests how EnergyBar credits energy for time away, using a pinned clock and a stored timestamp.
 * Each crediting test writes the profile values and sets the clock before Start adds the bar and
 * steps the host, because the bar does its sums as it starts up. The remaining tests cover the
 * single surviving instance and the countdown text.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Economy;

/// <summary>Energy credited for the hours away, on a pinned local clock.</summary>
public class EnergyTests
{
    static readonly DateTime Then = new(2026, 12, 20, 8, 0, 0);

    static EnergyBar Start(HeadlessHost host)
    {
        var bar = new SceneObject("Energy").AddComponent<EnergyBar>();
        host.Step();
        return bar;
    }

    /// <summary>
    /// 239 minutes is three whole hours, so 4 becomes 7. Ten hours still add up, taking 3 to 13,
    /// while 25 hours set exactly 10, even from 14. Half an hour or a clock set back changes
    /// neither the energy nor the stored time.
    /// </summary>
    [Theory]
    [InlineData(4, 3 * 60 + 59, 7, true)]
    [InlineData(2, 25 * 60, 10, true)]
    [InlineData(14, 25 * 60, 10, true)]
    [InlineData(3, 10 * 60, 13, true)]
    [InlineData(5, 30, 5, false)]
    [InlineData(5, -120, 5, false)]
    public void Whole_hours_away_are_credited_and_more_than_ten_refill(int energy, int minutesAway, int expected, bool recorded)
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetEnergy(energy);
        PlayerPrefsManager.SetLastChestOpen(Then.Ticks.ToString(CultureInfo.InvariantCulture));
        var now = Then.AddMinutes(minutesAway);
        Clock.Set(now);
        Start(host);
        Assert.Equal(expected, PlayerPrefsManager.GetEnergy());
        Assert.Equal((recorded ? now : Then).Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.GetLastChestOpen());
    }

    [Fact]
    public void Partial_hours_add_up_across_returns()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetEnergy(5);
        PlayerPrefsManager.SetLastChestOpen(Then.Ticks.ToString(CultureInfo.InvariantCulture));
        Clock.Set(Then.AddMinutes(30));
        var bar = Start(host);
        Assert.Equal(5, PlayerPrefsManager.GetEnergy());
        // The first return credited nothing and left the stored time at Then, so 70 minutes now
        // count as one hour. Had the stamp moved at 30 minutes, only 40 would be seen and the
        // energy would stay at 5.
        Clock.Set(Then.AddMinutes(70));
        bar.CalculateHoursAfterPlayerReturn();
        Assert.Equal(6, PlayerPrefsManager.GetEnergy());
    }

    [Fact]
    public void Without_a_stored_time_the_energy_is_full_and_one_bar_lives_for_the_run()
    {
        using var host = new HeadlessHost();
        Clock.Set(Then);
        var first = Start(host);
        Assert.Equal(10, PlayerPrefsManager.GetEnergy());
        var second = new SceneObject("Energy2").AddComponent<EnergyBar>();
        // The second bar is checked after a step, once it has started and given way to the first.
        host.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, EnergyBar.instance);
    }

    [Fact]
    public void The_countdown_text_splits_hours_minutes_and_seconds()
    {
        using var host = new HeadlessHost();
        var bar = new SceneObject("Energy").AddComponent<EnergyBar>();
        // 3725 is 3600 + 2 * 60 + 5. TimeRemaining also changes its input: it takes the whole
        // hours off secondLeft, leaving 125, so the call is not a pure read.
        bar.secondLeft = 3725f;
        Assert.Equal(" 1 h 2 m 05 s ", bar.TimeRemaining());
        Assert.Equal(125f, bar.secondLeft);
        Assert.Equal(" 1 h 2 m 05 s ", bar.remainingTime);
    }
}
