using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// A scripted player for headless play-throughs: turns to the nearest standing soldier at a human pace, holds the
/// trigger in short bursts down the sights while they are on him, and switches to the other gun when this one runs dry.
/// </summary>
public sealed class RangeScriptedPlayer : Behaviour
{
    public RangeReport? report;
    public ViewLook? look;
    public PlayerVitals? vitals;
    public float turnRate = 180f;
    public float fireWithin = 1.2f;
    /// <summary>Height above a soldier's feet to aim at (the chest).</summary>
    public float aimHeight = 1.25f;

    protected override void Update()
    {
        if (report is null || look is null || vitals is null || vitals.dead) return;
        var eye = vitals.aimTransform?.Position ?? Transform.Position + Vector3.UnitY * 1.6f;
        CharacterHealth? best = null;
        var bestD = float.MaxValue;
        foreach (var s in report.soldiers)
        {
            if (s.dead || s.IsDestroyed) continue;
            var d = Vector3.DistanceSquared(s.Transform.Position, eye);
            if (d < bestD)
            {
                bestD = d;
                best = s;
            }
        }
        if (best is null)
        {
            TouchInput.SetVirtualButton("Fire", false);
            TouchInput.SetVirtualButton("Aim", false);
            return;
        }
        var aim = best.Transform.Position + Vector3.UnitY * aimHeight - eye;
        var yaw = MathF.Atan2(aim.X, aim.Z) * MathUtil.Rad2Deg;
        var pitch = MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * MathUtil.Rad2Deg;
        var step = turnRate * Time.DeltaTime;
        var dy = MathUtil.DeltaAngle(look.horizontal, yaw);
        var dp = pitch - (look.vertical + look.recoilY);
        look.SetRotation(look.horizontal + Math.Clamp(dy, -step, step), look.vertical + Math.Clamp(dp, -step, step));
        var onTarget = MathF.Abs(dy) < fireWithin && MathF.Abs(dp) < fireWithin * 1.5f;
        var weapon = vitals.inventory?.CurrentWeapon;
        if (weapon is not null && weapon.ammo == 0 && weapon.reserve == 0 && vitals.inventory is { } inv)
            inv.SelectWeapon((inv.currentIndex + 1) % Math.Max(1, inv.weapons.Count));
        // Short bursts, so that the spread settles between them; a gun that fires once per press is tapped.
        var now = Time.Now;
        if (!onTarget) burstStart = -10f;
        else if (burstStart < 0f || now > burstStart + burstLength + burstRest) burstStart = now;
        var squeeze = onTarget && now < burstStart + burstLength;
        if (weapon is not null && !weapon.Automatic) squeeze &= Time.FrameCount % 2 == 0;
        TouchInput.SetVirtualButton("Fire", squeeze);
        // Down the sights for anything beyond close range.
        TouchInput.SetVirtualButton("Aim", bestD > 64f);
    }

    public float burstLength = 0.3f, burstRest = 0.25f;
    float burstStart = -10f;

    protected override void OnDisable()
    {
        TouchInput.SetVirtualButton("Fire", false);
        TouchInput.SetVirtualButton("Aim", false);
    }
}
