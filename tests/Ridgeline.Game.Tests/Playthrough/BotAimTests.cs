using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Autoplay;
using Ridgeline.Game.Tests.Level;
using Ridgeline.Shooter.View;

namespace Ridgeline.Game.Tests.Playthrough;

/// <summary>The bot turns the view through the look axes, at a hand's pace.</summary>
public class BotAimTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_half_turn_takes_the_bot_its_turn_rate_whatever_the_look_sensitivity(float sensitivity)
    {
        using var f = new LevelFixture(mode: 1, level: 1, profile: () => Ridgeline.Game.Profile.PlayerPrefsManager.SetSensitivity(sensitivity));
        f.Play();
        var player = f.Drive.Player;
        Assert.Equal(sensitivity, World.FindObjectOfType<Ridgeline.Shooter.Player.LookController>()!.sensitivity);
        var settings = new BotSettings { turnRate = 240f };
        var aim = new BotAim(new BotHands(), settings);
        aim.Bind(player);
        var look = World.FindObjectOfType<ViewLook>()!;
        float start = look.horizontal, target = start + 180f;
        var dt = 1f / 30f;

        float largest = 0f, last = start;
        int frames = 0;
        while (Math.Abs(MathUtil.DeltaAngle(look.horizontal, target)) > 0.5f && frames++ < 200)
        {
            aim.TurnTo(target, 0f, dt);
            f.Host.Step(dt);
            largest = MathF.Max(largest, Math.Abs(MathUtil.DeltaAngle(last, look.horizontal)));
            last = look.horizontal;
        }

        Assert.InRange(largest, 200f * dt, 240f * dt + 0.01f);
        // Half a turn at 240 degrees a second is three quarters of a second, and the settling on the mark after it.
        Assert.InRange(frames * dt, 0.75f, 1.6f);
    }
}
