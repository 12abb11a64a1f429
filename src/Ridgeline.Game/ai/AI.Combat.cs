using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Ai;

public sealed partial class AI
{
    readonly AiWait shotWait = new();
    ShotCycle? shotCycle;

    /// <summary>
    /// The attack routine: shouts, closes in, stops within <see cref="shootRange"/>, turns and fires when facing the
    /// target within <see cref="shootAngle"/>; runs to where an unseen target is until the alert runs out.
    /// </summary>
    public IEnumerator AttackTarget()
    {
        while (true)
        {
            if (Time.TimeSinceLevelLoad < 1f) yield return SecondWait;
            if (target is null || target.SceneObject.IsDestroyed || (TargetAIComponent is not null && !TargetAIEnabled && !huntPlayer))
            {
                // A dead character is dropped as the target too, or the body would keep the soldier deaf to the player.
                if (TargetAIComponent is not null) target = null;
                TargetAIComponent = null;
                timeout = 0f;
                heardPlayer = heardTarget = damaged = false;
                yield break;
            }
            var now = Time.Now;
            if (now > lastTauntTime + tauntDelay && Rng.Value < tauntChance && (alertTaunt || alertSnds.Count == 0) && tauntSnds.Count > 0)
            {
                Say(tauntSnds[Rng.Range(0, tauntSnds.Count)], tauntVol);
                lastTauntTime = now;
            }
            if (!alertTaunt && alertSnds.Count > 0)
            {
                Say(alertSnds[Rng.Range(0, alertSnds.Count)], alertVol);
                lastTauntTime = now;
                alertTaunt = true;
            }

            var d = Vector3.Distance(Transform.Position, target.Position);
            if (huntPlayer)
            {
                InitializeAnim();
                if (playerTransform is not null)
                {
                    target = playerTransform;
                    speedAmt = runSpeed;
                    TravelToPoint(playerTransform.Position);
                }
            }
            else if (heardPlayer && (TargetIsPlayer || TargetIsLeanPoint))
            {
                InitializeAnim();
                speedAmt = runSpeed;
                SearchTarget(target.Position);
            }
            else if (heardTarget)
            {
                InitializeAnim();
                speedAmt = runSpeed;
                SearchTarget(target.Position);
            }
            else if (d > attackRangeAmt)
            {
                target = null;
                speedAmt = walkSpeed;
                yield break;
            }

            lastVisibleTargetPosition = pursueTarget && LeanPoint is { } lean ? lean.Position : target.Position + target.Up * targetEyeHeight;
            CanSeeTarget();
            if (target is not null && targetVisible)
            {
                timeout = Time.Now + 6f;
                if (d <= shootRange)
                {
                    if (!turning) RotateTowards(lastVisibleTargetPosition, 20f, 2f, true);
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null) agent.Speed = 0f;
                }
                else if (!huntPlayer) SearchTarget(target.Position);
                InitializeAnim();
                speedAmt = runSpeed;
                if (d < shootRange && FacingAngle(lastVisibleTargetPosition) < shootAngle)
                {
                    if (attackFinished)
                    {
                        // The shot runs inside this routine, which goes on when it has ended.
                        yield return Shoot();
                    }
                    else
                    {
                        speedAmt = 0f;
                        SetSpeed(0f);
                        if (agent is not null) agent.IsStopped = true;
                    }
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                if (timeout <= Time.Now)
                {
                    heardPlayer = heardTarget = alertTaunt = false;
                    StopMoving();
                    target = null;
                    yield break;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget(target?.Position ?? Transform.Position);
            }
            yield return animInit ? null : PassWait;
        }
    }

    /// <summary>Horizontal angle in degrees between the facing and the direction from the eye to <paramref name="point"/>.</summary>
    float FacingAngle(Vector3 point)
    {
        var to = point - EyePoint;
        to.Y = 0f;
        var forward = Transform.Forward;
        if (to.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f) return 0f;
        return MathUtil.Angle(forward, to);
    }

    /// <summary>Runs towards the current target while no shot is running; its argument is not used.</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        if (!TargetIsPlayer && !TargetIsLeanPoint && !TargetAIEnabled)
        {
            timeout = 0f;
            damaged = false;
            return;
        }
        if (huntPlayer || target is null) return;
        speedAmt = runSpeed;
        TravelToPoint(target.Position);
    }

    /// <summary>One shot cycle: wind-up, the weapon fires, a random recovery; the character stands still throughout.</summary>
    public IEnumerator Shoot() => (shotCycle ??= new ShotCycle(this)).Begin();

    object BeginShot()
    {
        attackFinished = false;
        speedAmt = 0f;
        SetSpeed(0f);
        if (agent is not null) agent.IsStopped = true;
        SetAnimState(AnimAttacking);
        AnimatorComponent?.SetTrigger(AttackTrigger);
        return shotWait.For(delayShootTime);
    }

    object FireShot()
    {
        npcWeapon?.Fire();
        if (cancelAttackTaunt) vocalFx?.Stop();
        attackTime = Time.Now + 2f;
        return shotWait.For(delayShootTime + Rng.Range(shotDuration, shotDuration + 0.75f));
    }

    void EndShot()
    {
        attackFinished = true;
        SetAnimState(AnimStanding);
    }

    /// <summary>A shout or an answer on the voice source, with a slightly varied pitch; a volume only for taunts and alerts.</summary>
    void Say(AudioClip? clip, float? volume = null)
    {
        if (clip is null || vocalFx is null) return;
        if (volume is { } v) vocalFx.Volume = v;
        vocalFx.Pitch = Rng.Range(0.94f, 1f);
        vocalFx.SpatialBlend = 1f;
        vocalFx.Clip = clip;
        vocalFx.Play();
    }
}
