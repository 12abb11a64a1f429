/*
 * Checks the level timer by building an ArenaWorld with a mode number, a LevelMode and a time
 * limit, starting it and letting the host's clock run. Results are read from the label text, the
 * Constants flags, the game-over menu and the number of recorded time_remaining_30 events.
 * ShowTimer is called after StartGame where the label is read before time has run.
 */
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Arenas;

/// <summary>The level timer of every mode: its label, its warning and what its time-out does in each mode.</summary>
public class LevelTimerTests
{
    [Fact]
    public void A_timed_story_level_counts_down_warns_below_thirty_one_seconds_and_fails_at_zero()
    {
        using var w = new ArenaWorld(1, LevelMode.Timed, 59f);
        w.StartGame();
        w.ShowTimer();
        Assert.Equal("00 : 59", w.Label);
        Assert.True(w.Host.RunUntil(() => w.Timer.tempTime < 31.5f, 30f));
        // Between 31 and 31.5 s the label would still read 31, so the warning must not have come
        // yet.
        Assert.Equal(0, ArenaWorld.Recorder.CountOf("time_remaining_30"));
        Assert.True(w.Host.RunUntil(() => w.Timer.tempTime < 31f, 1f));
        w.Host.Step();
        Assert.Equal("00 : 30", w.Label);
        Assert.Equal(1, ArenaWorld.Recorder.CountOf("time_remaining_30"));
        // The warning count is read again after the time-out to prove that it was given once, not
        // on each step below 31 s.
        Assert.True(w.Host.RunUntil(() => w.GameOverMenu.ActiveSelf, 31f));
        Assert.Equal("00 : 00", w.Label);
        Assert.False(Constants.isPlayerWin);
        Assert.True(Constants.isTimeOver);
        Assert.Equal(1, ArenaWorld.Recorder.CountOf("time_remaining_30"));
    }

    [Fact]
    public void An_untimed_level_counts_up_from_zero_and_never_warns()
    {
        using var w = new ArenaWorld(1, LevelMode.Unlimited);
        w.StartGame();
        w.ShowTimer();
        Assert.Equal("00 : 00", w.Label);
        // The label drops fractions: 65.5 s shows as 01 : 05.
        w.Host.RunFor(65.5f);
        Assert.Equal("01 : 05", w.Label);
        Assert.Equal(0, ArenaWorld.Recorder.CountOf("time_remaining_30"));
        Assert.False(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void A_timed_base_defence_stops_at_zero_and_nothing_else_happens()
    {
        using var w = new ArenaWorld(4, LevelMode.Timed, 10f);
        w.StartGame();
        // Runs 5 s past the 10 s limit, so a late time-out would show too.
        w.Host.RunFor(15f);
        Assert.Equal("00 : 00", w.Label);
        Assert.False(Constants.isGameOver);
        Assert.False(Constants.isTimeOver);
        Assert.False(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void A_time_bonus_lengthens_a_timed_level()
    {
        using var w = new ArenaWorld(1, LevelMode.Timed, 59f);
        w.StartGame();
        w.Host.RunFor(10f);
        w.Timer.AddTime(3f);
        w.Host.Step();
        // 59 - 10 + 3 = 52, and the further step takes it just below, which the label cuts to 51.
        Assert.Equal("00 : 51", w.Label);
    }
}
