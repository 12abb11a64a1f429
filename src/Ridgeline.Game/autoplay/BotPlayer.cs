using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// The bot in a level: it fights what it sees (after a reaction time, turning at a hand's pace, firing once the aim is
/// on, zooming on far targets, reloading, throwing grenades at groups, ducking into cover to reload, healing when
/// low), and otherwise walks the navigation grid to its next objective and works the devices there.
/// </summary>
public sealed class BotPlayer
{
    readonly BotHands hands;
    readonly BotSettings settings;
    readonly BotEyes eyes;
    readonly BotAim aim;
    readonly BotWalker walker = new();
    readonly BotGoals goals = new();
    readonly BotDevices devices;
    readonly NavMeshPath coverPath = new();

    PlayerVitals? bound;
    BotTarget? target;
    float nextHeal, nextGrenade, nextReload, nextMissile, nextStance, nextCover = -1f;
    bool firePressedLast;
    float burstUntil = -1f;
    Vector3? cover;

    public BotPlayer(BotHands hands, BotSettings settings)
    {
        this.hands = hands;
        this.settings = settings;
        eyes = new BotEyes(settings);
        aim = new BotAim(hands, settings);
        devices = new BotDevices(hands, aim);
    }

    public BotEyes Eyes => eyes;
    public BotGoal Goal { get; private set; } = BotGoal.Nothing;

    /// <summary>One frame of play; returns what the bot is doing, in a few words.</summary>
    public string Act(PlayerVitals player, float dt)
    {
        if (!ReferenceEquals(bound, player))
        {
            bound = player;
            aim.Bind(player);
            eyes.Forget();
            goals.Forget();
            walker.Reset();
            target = null;
            cover = null;
            eyes.Update(player, force: true);
        }
        else eyes.Update(player);
        var ui = PlayerUIManager.instance;
        if (ui is not null && BotDevices.PanelOpen(ui))
        {
            hands.Stop();
            Trigger(false);
            return devices.WorkPanel(ui);
        }
        devices.Release();
        var weapon = player.inventory?.CurrentWeapon;
        Heal(player, ui);
        target = settings.shoots ? Choose() : null;
        if (target is not null) return Fight(player, weapon, target, ui, dt);
        Trigger(false);
        hands.Hold("Aim", false);
        cover = null;
        if (weapon is not null && !weapon.IsMelee && !weapon.reloading && weapon.ammo >= 0 && weapon.reserve > 0 && weapon.ammo < weapon.gun.Magazine / 2) Reload(weapon);
        // Hit by someone out of sight: turn to where the shot came from, as the damage indicator shows.
        if (Time.Now - player.lastDamageTime < 1.5f && !BotGoals.HoldsPosition)
        {
            hands.Stop();
            walker.Idle(player.Transform.Position);
            aim.TurnToward(BotEyes.Eye(player), player.lastDamageOrigin + Vector3.UnitY * 1.2f, dt);
            return "turns to the shots";
        }
        return Objective(player, ui, dt);
    }

    BotTarget? Choose()
    {
        var now = Time.Now;
        if (target is not null && target.Alive && target.SeenSince >= 0f) return target;
        foreach (var t in eyes.Visible)
            if (t.Alive && t.SeenSince >= 0f && now - t.SeenSince >= settings.reactionTime) return t;
        return null;
    }

    string Fight(PlayerVitals player, WeaponHandler? weapon, BotTarget t, PlayerUIManager? ui, float dt)
    {
        var eye = BotEyes.Eye(player);
        var point = t.AimPoint;
        var distance = Vector3.Distance(eye, point);
        walker.Idle(player.Transform.Position);

        if (weapon is not null && !weapon.IsMelee && weapon.ammo == 0)
        {
            Trigger(false);
            if (weapon.reserve > 0) Reload(weapon);
            else SwitchWeapon(player);
            if (!BotGoals.HoldsPosition) TakeCover(player, t, dt);
            aim.TurnToward(eye, point, dt);
            return "reloads under fire";
        }
        if (Grenade(player, ui, t, eye, dt)) return "throws a grenade";

        var error = Shoot(player, weapon, point, distance, dt);
        Missile(ui);
        if (weapon is not null && !weapon.IsMelee && !HasRounds(weapon) && OutOfAmmo(player) && !BotGoals.HoldsPosition)
        {
            // Every gun is empty: in close with the knife.
            var reach = walker.Steer(player.Transform.Position, t.Root.Transform.Position, 1.6f);
            Walk(Avoid(player.Transform.Position, reach), sprint: true);
            if (distance < 2.2f && error < 15f) hands.Tap("Melee");
            return BotPhrases.Of("closes in with the knife on", t.Root.Name);
        }

        // Far targets are closed in on (not sniper targets: those are shot from the spot).
        if (t.SniperTarget is null && distance > 30f && !BotGoals.HoldsPosition && !walker.Unsticking)
        {
            var dir = walker.Steer(player.Transform.Position, t.Root.Transform.Position, 0f);
            Walk(dir, sprint: false);
        }
        else if (player.hitPoints < settings.coverBelow * player.maxHitPoints && !BotGoals.HoldsPosition) TakeCover(player, t, dt);
        else
        {
            hands.Stop();
            Stand(player.motor, crouched: t.SniperTarget is null && distance > 12f && !BotGoals.HoldsPosition);
        }
        return BotPhrases.Of("fights", t.Root.Name);
    }

    /// <summary>
    /// Turns onto <paramref name="point"/> and fires once the aim is on it: down the sights beyond a few metres, in
    /// short bursts at range so the spread settles, one press per shot for a gun that is not automatic.
    /// </summary>
    float Shoot(PlayerVitals player, WeaponHandler? weapon, Vector3 point, float distance, float dt)
    {
        var eye = BotEyes.Eye(player);
        var error = aim.TurnToward(eye, point, dt);
        var tolerance = Math.Clamp(MathF.Atan2(0.22f * settings.fireTolerance, distance) * (180f / MathF.PI), 0.3f, 5f);
        bool ready = weapon is not null && weapon.IsReady && !weapon.reloading && (weapon.IsMelee || weapon.ammo != 0);
        hands.Hold("Aim", weapon is not null && weapon.CanZoom && distance > 5f && error < 12f);
        var now = Time.Now;
        bool moving = player.motor is { moving: true };
        if (!ready || error > tolerance || (moving && distance > 15f))
        {
            Trigger(false);
            return error;
        }
        if (!weapon!.Automatic) Trigger(!firePressedLast);
        else if (distance < 10f) Trigger(true);
        else
        {
            // Bursts: about a third of a second on, a quarter off.
            if (now >= burstUntil + 0.25f) burstUntil = now + 0.35f;
            Trigger(now < burstUntil);
        }
        return error;
    }

    // Zombie rush: the helicopter's bomb when a crowd is coming.
    void Missile(PlayerUIManager? ui)
    {
        if (ui is null || ui.missileCount <= 0 || Time.Now < nextMissile) return;
        int zombies = 0;
        foreach (var v in eyes.Visible)
            if (v.Zombie is not null) zombies++;
        if (zombies < 4) return;
        nextMissile = Time.Now + 8f;
        hands.Tap("Missile");
        PlayerBot.Say($"calls the helicopter's bomb on {zombies} zombies");
    }

    static bool OutOfAmmo(PlayerVitals player)
    {
        if (player.inventory is not { } inv) return true;
        foreach (var w in inv.weapons)
            if (!w.IsMelee && HasRounds(w)) return false;
        return true;
    }

    // A gun not yet brought up shows no count (−1): it comes full.
    static bool HasRounds(WeaponHandler w) => w.ammo != 0 || w.reserve != 0;

    void Trigger(bool down)
    {
        hands.Hold("Fire", down);
        firePressedLast = down;
    }

    void Reload(WeaponHandler weapon)
    {
        if (weapon.reloading || Time.Now < nextReload) return;
        nextReload = Time.Now + 1f;
        hands.Tap("Reload");
    }

    void SwitchWeapon(PlayerVitals player)
    {
        var inv = player.inventory;
        if (inv is null || Time.Now < nextReload) return;
        nextReload = Time.Now + 1f;
        for (int i = 0; i < inv.weapons.Count; i++)
            if (i != inv.currentIndex && HasRounds(inv.weapons[i]))
            {
                hands.Tap(i == inv.primaryIndex ? "Weapon1" : "Weapon2");
                return;
            }
    }

    void Heal(PlayerVitals player, PlayerUIManager? ui)
    {
        if (player.hitPoints >= settings.healBelow * player.maxHitPoints || Time.Now < nextHeal) return;
        if (ui?.healthKitButton is not { ActiveInHierarchy: true } || PlayerPrefsManager.GetHealthCountCount() <= 0) return;
        nextHeal = Time.Now + 2f;
        hands.Tap("HealthKit");
        PlayerBot.Say($"uses a health kit at {player.hitPoints:0} hit points");
    }

    // A grenade at an enemy in the open at a lobbing distance: the view is raised until the throw lands near him.
    bool Grenade(PlayerVitals player, PlayerUIManager? ui, BotTarget t, Vector3 eye, float dt)
    {
        if (t.Soldier is null || Time.Now < nextGrenade || ui?.grenadeButton is not { ActiveInHierarchy: true }) return false;
        var inv = player.inventory;
        if (inv is null || inv.grenades <= 0 || inv.offHandThrowActive) return false;
        var feet = t.Root.Transform.Position;
        var flat = new Vector2(feet.X - eye.X, feet.Z - eye.Z).Length();
        if (flat < settings.grenadeMin || flat > settings.grenadeMax || eyes.Visible.Count < 2) return false;
        var pitch = LobPitch(inv.throwSpeed, inv.throwLift, flat, feet.Y - eye.Y);
        if (float.IsNaN(pitch)) return false;
        var (yaw, _) = BotAim.Angles(eye, feet);
        // Only a throw whose arc is clear all the way: a grenade that meets a wall comes back at the thrower.
        if (!ClearThrow(player, eye, yaw, pitch, inv.throwSpeed, inv.throwLift, feet)) return false;
        var error = aim.TurnTo(yaw, pitch, dt);
        Trigger(false);
        hands.Stop();
        if (error > 1.5f) return true;
        hands.Tap("Grenade");
        nextGrenade = Time.Now + settings.grenadeCooldown;
        PlayerBot.Say($"throws a grenade {flat:0} m");
        return true;
    }

    static bool ClearThrow(PlayerVitals player, Vector3 eye, float yaw, float pitch, float speed, float lift, Vector3 at)
    {
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        var pos = eye + forward * 0.6f;
        var v = forward * speed + Vector3.UnitY * lift;
        const float dt = 0.05f;
        for (int i = 0; i < 80; i++)
        {
            var next = pos + v * dt;
            v.Y -= 9.81f * dt;
            var step = next - pos;
            var len = step.Length();
            if (WorldCast.RaycastIgnoring(pos, step / len, out var hit, len, ShooterLayers.PlayerShotMask, player.Transform))
            {
                // Something is met on the way: fine only near the target, well away from the thrower.
                var landing = new Vector2(hit.Point.X - at.X, hit.Point.Z - at.Z).Length();
                var fromMe = new Vector2(hit.Point.X - eye.X, hit.Point.Z - eye.Z).Length();
                return landing < 3f && fromMe > 8f;
            }
            if (next.Y < at.Y - 2f) return false;
            pos = next;
        }
        return false;
    }

    /// <summary>The view pitch whose throw (speed along the view, lift straight up, gravity 9.81) lands at that distance and drop.</summary>
    static float LobPitch(float speed, float lift, float distance, float drop)
    {
        float best = float.NaN, bestMiss = 1.5f;
        for (float p = -20f; p <= 45f; p += 1f)
        {
            var r = p * MathF.PI / 180f;
            float vx = speed * MathF.Cos(r), vy = speed * MathF.Sin(r) + lift;
            // Time to come down to the drop height, then the distance covered by then.
            var disc = vy * vy + 2f * 9.81f * drop;
            if (disc < 0f) continue;
            var tFall = (vy + MathF.Sqrt(disc)) / 9.81f;
            var miss = MathF.Abs(vx * tFall - distance);
            if (miss < bestMiss)
            {
                bestMiss = miss;
                best = p;
            }
        }
        return best;
    }

    // Out of the enemy's line of fire: a point a few steps away that he cannot see (crouched), else down where he stands.
    void TakeCover(PlayerVitals player, BotTarget t, float dt)
    {
        var pos = player.Transform.Position;
        if (Time.Now >= nextCover || Time.Now < nextCover - 3f)
        {
            nextCover = Time.Now + 1f;
            cover = FindCover(pos, t.AimPoint);
        }
        if (cover is { } c && Vector3.Distance(new Vector3(c.X, pos.Y, c.Z), pos) > 0.5f)
        {
            var dir = walker.Steer(pos, c, 0.4f);
            Walk(dir, sprint: false);
        }
        else hands.Stop();
        Stand(player.motor, crouched: true);
    }

    Vector3? FindCover(Vector3 pos, Vector3 enemyEye)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int ring = 1; ring <= 3; ring++)
            for (int k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4f;
                var probe = pos + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (ring * 2f);
                if (!NavMesh.SamplePosition(probe, out var hit, 1f)) continue;
                var head = hit.Position + Vector3.UnitY * 1.0f;
                var to = head - enemyEye;
                var d = to.Length();
                if (d < 0.1f || !WorldCast.Raycast(enemyEye, to / d, out var block, d - 0.3f, ShooterLayers.PlayerShotMask)) continue;
                if (block.Distance < 0.8f) continue;
                if (!NavMesh.CalculatePath(pos, hit.Position, coverPath) || coverPath.Length > ring * 3f) continue;
                var walk = coverPath.Length;
                if (walk < bestDistance)
                {
                    bestDistance = walk;
                    best = hit.Position;
                }
            }
        return best;
    }

    string Objective(PlayerVitals player, PlayerUIManager? ui, float dt)
    {
        var pos = player.Transform.Position;
        var eye = BotEyes.Eye(player);
        Goal = goals.Next(pos, eyes, wayBlocked: !walker.Complete && goals.AnyLockedDoor);
        var goal = Goal;
        if (goal.Kind == BotGoalKind.None || BotGoals.HoldsPosition)
        {
            hands.Stop();
            walker.Idle(pos);
            // Nothing in sight: look round for the next one, toward where the nearest known one stands.
            if (goal.Thing is not null) aim.TurnToward(eye, goal.Point + Vector3.UnitY * 1.2f, dt);
            else aim.TurnTo(aim.Yaw + 60f, 0f, dt);
            return goal.Kind == BotGoalKind.None ? "waits" : BotPhrases.Of("watches for", goal.Thing!.Name);
        }
        var flat = new Vector3(goal.Point.X - pos.X, 0f, goal.Point.Z - pos.Z).Length();
        if (goal.Kind == BotGoalKind.Device && flat <= goal.Arrive + 0.4f && goal.Thing is not null && ui is not null)
        {
            walker.Idle(pos);
            Stand(player.motor, crouched: false);
            return devices.Approach(player, ui, goal.Thing, dt);
        }
        var dir = walker.Steer(pos, goal.Point, goal.Kind == BotGoalKind.Device ? goal.Arrive : goal.Arrive);
        if (dir == Vector3.Zero)
        {
            hands.Stop();
            if (goal.Kind == BotGoalKind.SniperSpot)
            {
                // On the spot: its targets stand now; look for them.
                eyes.Update(player, force: true);
                aim.TurnTo(aim.Yaw + 45f, 0f, dt);
                return "scans from the sniper spot";
            }
            return "arrives";
        }
        // A mine on the way: shot from a safe distance when it can be seen, else walked round.
        if (MineAhead(player, pos, dir) is { } mine)
        {
            var minePoint = BotEyes.MinePoint(mine);
            var d = Vector3.Distance(eye, minePoint);
            if (d > MineSafe + 1f && BotEyes.InView(player, eye, minePoint, mine.Transform))
            {
                hands.Stop();
                walker.Idle(pos);
                Stand(player.motor, crouched: false);
                Shoot(player, player.inventory?.CurrentWeapon, minePoint, d, dt);
                return "shoots a mine";
            }
        }
        Trigger(false);
        hands.Hold("Aim", false);
        dir = Avoid(pos, dir);
        Stand(player.motor, crouched: false);
        // Look where he goes (level), a little ahead.
        var (yaw, _) = BotAim.Angles(pos, pos + dir);
        aim.TurnTo(yaw, 0f, dt);
        Walk(dir, sprint: flat > 8f && eyes.Visible.Count == 0);
        return goal.Kind switch
        {
            BotGoalKind.Device => BotPhrases.Of("walks to", goal.Thing!.Name),
            BotGoalKind.SniperSpot => "walks to the sniper spot",
            BotGoalKind.Pickup => "walks to the gun",
            _ => BotPhrases.Of("hunts", goal.Thing!.Name),
        };
    }

    /// <summary>Metres from a mine the bot keeps: past its blast.</summary>
    const float MineSafe = 3f;

    // The nearest mine within a few metres of the way ahead (the next 14 m along the walking direction).
    Ridgeline.Game.Combat.MineExplosion? MineAhead(PlayerVitals player, Vector3 pos, Vector3 dir)
    {
        Ridgeline.Game.Combat.MineExplosion? found = null;
        float best = float.MaxValue;
        foreach (var m in eyes.Mines)
        {
            if (!BotEyes.MineLive(m)) continue;
            var to = m.Transform.Position - pos;
            to.Y = 0f;
            var along = Vector3.Dot(to, dir);
            if (along < -1f || along > 14f) continue;
            var side = (to - dir * along).Length();
            if (side > MineSafe || along >= best) continue;
            best = along;
            found = m;
        }
        return found;
    }

    // Bends a walking direction away from mines close by, so the bot never steps into one.
    Vector3 Avoid(Vector3 pos, Vector3 dir)
    {
        if (dir == Vector3.Zero) return dir;
        var push = Vector3.Zero;
        foreach (var m in eyes.Mines)
        {
            if (!BotEyes.MineLive(m)) continue;
            var away = pos - m.Transform.Position;
            away.Y = 0f;
            var d = away.Length();
            if (d > MineSafe + 1.5f || d < 1e-3f) continue;
            // Only a mine ahead or beside bends the way; one behind is being left anyway.
            if (Vector3.Dot(-away / d, dir) < -0.3f) continue;
            var side = Vector3.Cross(Vector3.UnitY, dir);
            var sign = Vector3.Dot(away, side) >= 0f ? 1f : -1f;
            push += side * sign * (MineSafe + 1.5f - d) + away / d * 0.5f * (MineSafe + 1.5f - d);
        }
        if (push == Vector3.Zero) return dir;
        var bent = dir + push;
        bent.Y = 0f;
        return bent.LengthSquared() < 1e-6f ? dir : Vector3.Normalize(bent);
    }

    // Turns a wanted walking direction (world) into the move stick relative to where the view points.
    void Walk(Vector3 dir, bool sprint)
    {
        if (walker.Unsticking)
        {
            hands.Tap("Jump");
            var side = walker.UnstickSide;
            hands.Move(0.3f, side);
            hands.Hold("Sprint", false);
            return;
        }
        if (dir == Vector3.Zero)
        {
            hands.Stop();
            return;
        }
        var yaw = aim.Yaw * (MathF.PI / 180f);
        var fwd = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var f = Vector3.Dot(dir, fwd);
        var s = Vector3.Dot(dir, right);
        hands.Move(f, s);
        hands.Hold("Sprint", sprint && f > 0.8f);
    }

    void Stand(PlayerMotor? motor, bool crouched)
    {
        if (motor is null || Time.Now < nextStance) return;
        bool isDown = motor.stance != Stance.Standing;
        if (isDown == crouched) return;
        nextStance = Time.Now + 0.6f;
        // Jumping stands up from lying down; crouch toggles between standing and crouching.
        hands.Tap(motor.stance == Stance.Prone && !crouched ? "Jump" : "Crouch");
    }
}
