using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Ai;

public sealed partial class AI
{
    /// <summary>
    /// At the start of every watch and patrol pass: six-fold sight for 6 s after a hit, and, once per enable and
    /// as soon as the player's body capsule exists, no physical collision between this character and it.
    /// </summary>
    void UpdateRangeAndPlayerCollision()
    {
        attackRangeAmt = Time.Now < attackedTime + 6f ? 6f * attackRange : attackRange;
        ResolvePlayer();
        if (playerObj is null || !playerObj.ActiveInHierarchy || collisionState || playerCapsule is null) return;
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i] is { } c && !c.IsDestroyed) Physics.IgnoreCollision(c, playerCapsule);
        collisionState = true;
    }

    /// <summary>
    /// The sight and hearing test, once per watch, patrol and attack pass: drops a lost target, hears the player's
    /// gun, follows a leaning player, then casts one ray at the target and decides whether it is seen. A target
    /// that is not seen but has just fired within hearing keeps the character alert.
    /// </summary>
    public void CanSeeTarget()
    {
        var now = Time.Now;
        // Just spawned: deaf and blind for a second; every flag keeps its value.
        if (now < spawnTime + 1f) return;

        // A dead player is lost as a target like a removed one: nobody keeps shooting at his body.
        if ((TargetAIComponent is not null && !TargetAIEnabled) || (target is not null && (target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy))
            || ((TargetIsPlayer || TargetIsLeanPoint) && playerVitals is { dead: true }))
        {
            target = null;
            TargetAIComponent = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        ResolvePlayer();
        var eye = EyePoint;
        if ((factionNum != 1 || playerAttacked) && playerCapsule is not null && playerTransform is not null)
        {
            var chestHeight = PlayerChestHeight;
            var chest = playerTransform.Position + upVec * chestHeight;
            var d = Vector3.Distance(eye, chest);
            var lean = LeanPoint;
            var heardGun = false;
            if (!heardPlayer && !huntPlayer && now > (playerMotor?.dropTime ?? -10f) + 2.5f && d < listenRange
                && (target is null || TargetIsPlayer || TargetIsLeanPoint) && playerWeapons?.CurrentWeapon is { } gun)
            {
                if (now < gun.shotStartTime + 2f && !gun.silenced)
                {
                    if (TargetIsLeanPoint)
                    {
                        targetEyeHeight = 0f;
                        pursueTarget = true;
                    }
                    else
                    {
                        target = playerTransform;
                        targetEyeHeight = chestHeight;
                    }
                    timeout = now + 6f;
                    heardPlayer = true;
                    heardGun = true;
                }
            }
            if (heardGun) return;
            if (huntPlayer)
            {
                target = playerTransform;
                targetEyeHeight = chestHeight;
            }
            if (d < attackRangeAmt && lean is not null)
            {
                var leanAmount = MathF.Abs(playerMotor?.leanAmt ?? 0f);
                if (d > 2f && leanAmount > 0.1f && TargetIsPlayer && (now < attackedTime + 6f || heardPlayer))
                {
                    target = lean;
                    targetEyeHeight = 0f;
                }
                if ((d < 2f || leanAmount < 0.1f) && TargetIsLeanPoint)
                {
                    target = playerTransform;
                    targetEyeHeight = chestHeight;
                }
            }
        }

        if (target is null || !(TargetIsPlayer || TargetIsLeanPoint || TargetAIEnabled))
        {
            targetVisible = false;
            return;
        }

        targetPos = target.Position + target.Up * targetEyeHeight;
        var toTarget = targetPos - eye;
        targetDistance = toTarget.Length();
        targetDirection = targetDistance > 0.00001f ? toTarget / targetDistance : Vector3.Zero;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
        }
        else
        {
            hits.Clear();
            if (targetDirection != Vector3.Zero) Physics.RaycastAll(eye, targetDirection, hits, targetDistance, searchMask);
            sightBlocked = false;

            // An unalerted character does not see a player walking up behind it.
            if (!huntPlayer && timeout < now && now > attackedTime + 6f && TargetIsPlayer && !heardPlayer && !(playerMotor?.sprinting ?? false)
                && Vector3.Dot(targetDirection, Transform.Forward) < -0.45f)
            {
                sightBlocked = true;
                playerIsBehind = true;
                targetVisible = false;
                return;
            }
            playerIsBehind = false;

            // The hits are taken in the order the query returns them, not nearest first.
            var blocked = false;
            var lean = LeanPoint;
            for (int i = 0; i < hits.Count; i++)
            {
                var hitTransform = hits[i].Transform;
                if (hitTransform is null) continue;
                var onTarget = hitTransform.IsChildOf(target);
                if (!onTarget && !hitTransform.IsChildOf(Transform))
                {
                    blocked = true;
                    break;
                }
                if (factionNum == 1 && !playerAttacked
                    && (ReferenceEquals(hits[i].Collider, playerCapsule) || (lean is not null && hitTransform.IsChildOf(lean))))
                {
                    blocked = true;
                    break;
                }
                if (onTarget)
                {
                    attackHit = hits[i];
                    break;
                }
            }
            if (!blocked)
            {
                pursueTarget = TargetIsLeanPoint;
                targetVisible = true;
                return;
            }
            sightBlocked = true;
        }

        // Out of sight, but a character that has just fired within hearing is heard.
        if (TargetAIComponent is not null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(Transform.Position, TargetAIComponent.Transform.Position) < listenRange)
        {
            timeout = now + 6f;
            heardTarget = true;
        }
        targetVisible = false;
    }
}
