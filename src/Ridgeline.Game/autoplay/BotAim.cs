using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// Turns the player's view the way a hand on a mouse does: toward where it should look, closing most of the gap
/// quickly and the rest gently, never faster than the bot's turn rate, through the look axes only.
/// </summary>
public sealed class BotAim
{
    readonly BotHands hands;
    readonly BotSettings settings;
    ViewLook? look;
    LookController? lookController;

    public BotAim(BotHands hands, BotSettings settings)
    {
        this.hands = hands;
        this.settings = settings;
    }

    public void Bind(PlayerVitals player)
    {
        look = player.motor?.look ?? World.FindObjectOfType<ViewLook>();
        lookController = World.FindObjectOfType<LookController>();
    }

    /// <summary>Where the view points now (the gun's kick included), yaw and pitch in degrees.</summary>
    public float Yaw => look is null ? 0f : look.horizontal + look.recoilX;
    public float Pitch => look is null ? 0f : Math.Clamp(look.vertical + look.recoilY, look.minVertical, look.maxVertical);

    /// <summary>The yaw and pitch that look from <paramref name="from"/> at <paramref name="point"/>.</summary>
    public static (float yaw, float pitch) Angles(Vector3 from, Vector3 point)
    {
        var d = point - from;
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathUtil.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>Turns toward a point; returns the angle still to turn, degrees.</summary>
    public float TurnToward(Vector3 eye, Vector3 point, float dt)
    {
        var (yaw, pitch) = Angles(eye, point);
        return TurnTo(yaw, pitch, dt);
    }

    /// <summary>Turns toward a yaw and pitch; returns the angle still to turn, degrees.</summary>
    public float TurnTo(float yaw, float pitch, float dt)
    {
        if (look is null || dt <= 0f) return 180f;
        var ey = MathUtil.DeltaAngle(Yaw, yaw);
        var ep = pitch - Pitch;
        var error = MathF.Sqrt(ey * ey + ep * ep);
        var gain = MathUtil.Clamp01(settings.aimGain * dt);
        var max = settings.turnRate * dt;
        float sy = ey * gain, sp = ep * gain;
        if (error < 0.3f)
        {
            sy = ey;
            sp = ep;
        }
        var step = MathF.Sqrt(sy * sy + sp * sp);
        if (step > max)
        {
            sy *= max / step;
            sp *= max / step;
        }
        var perUnit = (lookController?.sensitivity ?? 1f) * look.lookSpeed;
        if (perUnit <= 1e-4f) return error;
        var invert = lookController?.invertY ?? false;
        hands.Look(sy / perUnit, sp / perUnit * (invert ? -1f : 1f));
        return error;
    }

    /// <summary>The angle between where the view points and <paramref name="point"/>, degrees.</summary>
    public float ErrorTo(Vector3 eye, Vector3 point)
    {
        var (yaw, pitch) = Angles(eye, point);
        var ey = MathUtil.DeltaAngle(Yaw, yaw);
        var ep = pitch - Pitch;
        return MathF.Sqrt(ey * ey + ep * ep);
    }
}
