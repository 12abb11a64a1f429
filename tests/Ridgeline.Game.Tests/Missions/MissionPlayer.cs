using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Tests.Level;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>
/// A scripted player for the story missions: he walks the navigation grid, shoots every enemy he can see, opens
/// doors on their code locks (reading the code as the briefing's hint says the officers carry it), holds the use
/// key at bombs and laptops, and snipes from the marked spot, all through the inputs a person uses.
/// </summary>
sealed class MissionPlayer(LevelFixture fx)
{
    readonly LevelFixture fx = fx;
    LevelFixtureDriver Drive => fx.Drive;
    Vector3 Eye => Drive.Player.aimTransform!.Position;
    bool Over
    {
        get
        {
            // A world standing still (the pause menu) would hold every wait of the script for ever.
            Assert.True(Time.TimeScale > 0f, "the game was paused");
            return Ridgeline.Game.Profile.Constants.isGameOver || fx.Parts.Hub.gameOverMenu!.ActiveSelf;
        }
    }

    /// <summary>How far he opens fire with his gun.</summary>
    public float Range = 16f;

    static Vector3 Chest(SceneObject enemy) => enemy.Transform.Position + Vector3.UnitY * 1.25f;

    /// <summary>Whether a shot from the eye at <paramref name="point"/> reaches <paramref name="target"/> first.</summary>
    bool Sees(Vector3 point, Transform target)
    {
        var d = point - Eye;
        if (!WorldCast.RaycastIgnoring(Eye, Vector3.Normalize(d), out var hit, d.Length() + 0.5f, ShooterLayers.PlayerShotMask, Drive.Player.Transform)) return true;
        return hit.Transform.IsChildOf(target) || hit.Distance >= d.Length() - 0.3f;
    }

    List<CharacterHealth> Living() => EnemyManager.instance!.enemies
        .Where(e => !e.IsDestroyed && e.ActiveInHierarchy)
        .Select(e => e.GetComponent<CharacterHealth>()!).Where(h => h is not null && !h.dead).ToList();

    /// <summary>Shoots every enemy in sight, nearest first, until none is left in sight.</summary>
    public void ShootWhatHeSees(float timeout = 40f)
    {
        var until = Time.Now + timeout;
        while (!Over && Time.Now < until)
        {
            var target = Living().Where(h => Vector3.Distance(h.Transform.Position, Eye) < Range && Sees(Chest(h.SceneObject), h.Transform)).OrderBy(h => Vector3.Distance(h.Transform.Position, Eye)).FirstOrDefault();
            if (target is null) return;
            ShootDown(target);
            fx.Host.RunFor(0.2f);
        }
    }

    /// <summary>
    /// Fires short bursts at <paramref name="target"/>'s chest until it is down, correcting his aim for the climb of
    /// the gun's recoil as a person does.
    /// </summary>
    public void ShootDown(CharacterHealth target, float timeout = 20f)
    {
        var offset = Vector3.Zero;
        int frame = 0;
        Assert.True(fx.Host.RunUntil(() =>
        {
            if (target.dead || Over) return true;
            var want = Vector3.Normalize(Chest(target.SceneObject) - Eye);
            var aim = Drive.Player.aimTransform!.Forward;
            offset = Vector3.Lerp(offset, aim - LastCommand, 0.5f);
            LastCommand = Vector3.Normalize(want - offset);
            Drive.LookAt(Eye + LastCommand * 10f);
            TouchInput.SetVirtualButton("Fire", frame++ % 12 < 3);
            return false;
        }, timeout), $"{target.Name} was not taken down");
        TouchInput.SetVirtualButton("Fire", false);
    }

    Vector3 LastCommand = Vector3.UnitZ;

    /// <summary>Walks the grid's path to <paramref name="goal"/> (within <paramref name="near"/>), shooting whoever shows up on the way.</summary>
    public void GoTo(Vector3 goal, float near = 1.2f, bool fight = true, float timeout = 60f, Func<bool>? until = null)
    {
        var path = new NavMeshPath();
        var stop = Time.Now + timeout;
        bool There() => Flat(Drive.Player.Transform.Position - goal) <= near || (until?.Invoke() ?? false);
        while (!Over && Time.Now < stop && !There())
        {
            if (fight) ShootWhatHeSees();
            var from = Drive.Player.Transform.Position;
            Vector3 next = goal;
            if (NavMesh.SamplePosition(goal, out var end, 2.5f) && NavMesh.CalculatePath(from, end.Position, path) && path.CornerCount > 1)
                next = path.Corners[1];
            // At least one frame per step, so a corner he already stands on cannot hold the script in place.
            fx.Host.Step();
            var stepUntil = Time.Now + 1.5f;
            Assert.True(fx.Host.RunUntil(() =>
            {
                if (Over || Time.Now > stepUntil) return true;
                if (Flat(Drive.Player.Transform.Position - next) < 0.5f || There()) return true;
                Drive.LookAt(new Vector3(next.X, Eye.Y, next.Z));
                TouchInput.SetVirtualAxis("Vertical", 1f);
                return false;
            }, 5f));
            TouchInput.SetVirtualAxis("Vertical", 0f);
        }
        TouchInput.SetVirtualAxis("Vertical", 0f);
        Assert.True(Over || There(), $"the player did not get to {goal}; he stands at {Drive.Player.Transform.Position}");
    }

    static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    /// <summary>Looks at a device, presses the use key to open its panel and holds it until the device is done.</summary>
    public void Use(SceneObject device, Func<bool> done, float height = 0.3f)
    {
        GoTo(device.Transform.Position, 1.6f);
        Drive.LookAt(device.Transform.Position + Vector3.UnitY * height);
        fx.Host.Step();
        fx.Host.SetButton("Use", true);
        Assert.True(fx.Host.RunUntil(() =>
        {
            Drive.LookAt(device.Transform.Position + Vector3.UnitY * height);
            return done() || Over;
        }, 4f), $"{device.Name} was not done: ray on {Drive.Player.useRayObject?.Name} ({Drive.Player.useRayObject?.Transform.Parent?.SceneObject.Name}) player at {Drive.Player.Transform.Position} device at {device.Transform.Position} buttons {fx.Parts.PlayerUI.bombButton!.ActiveSelf} {fx.Parts.PlayerUI.laptopButton!.ActiveSelf} panels {fx.Parts.PlayerUI.bombPlantManager!.SceneObject.ActiveSelf} {fx.Parts.PlayerUI.laptopHackManager!.SceneObject.ActiveSelf}");
        fx.Host.SetButton("Use", false);
        fx.Host.Step();
    }

    public void Bomb(BombPlant bomb) => Use(bomb.SceneObject, () => bomb.isPlantedOrDiffused);

    public void Hack(Laptop laptop) => Use(laptop.SceneObject, () => laptop.isHacked, 0.95f);

    /// <summary>Opens a door: the use key shows the code lock; he types the right code on its keys and walks through.</summary>
    public void Open(Door door)
    {
        var front = door.Transform.Position - door.Transform.Forward * 2f;
        GoTo(front, 0.5f);
        Drive.LookAt(door.Transform.Position + Vector3.UnitY * 1.5f);
        fx.Host.Step();
        fx.Host.TapButton("Use");
        fx.Host.Step();
        var lockPanel = fx.Parts.PlayerUI.numberManager!;
        Assert.True(lockPanel.SceneObject.ActiveInHierarchy, "the code lock did not open");
        foreach (var c in lockPanel.correctAnswer) Assert.True(fx.Host.Click(fx.Button("CodeKey" + c)));
        Assert.True(fx.Host.RunUntil(() => door.isOpening, 3f), "the door did not open");
        fx.Host.RunFor(1.4f);
        var inside = door.Transform.Position + door.Transform.Forward * 3f;
        Assert.True(fx.Host.RunUntil(() =>
        {
            if (Flat(Drive.Player.Transform.Position - inside) < 0.8f) return true;
            Drive.LookAt(new Vector3(inside.X, Eye.Y, inside.Z));
            TouchInput.SetVirtualAxis("Vertical", 1f);
            return false;
        }, 10f), "the player did not get through the door");
        TouchInput.SetVirtualAxis("Vertical", 0f);
    }

    /// <summary>Clears the level of enemies, going after the nearest one left.</summary>
    public void ClearEnemies(float timeout = 120f)
    {
        var until = Time.Now + timeout;
        while (!Over && Time.Now < until)
        {
            ShootWhatHeSees();
            var left = Living().OrderBy(h => Vector3.Distance(h.Transform.Position, Eye)).FirstOrDefault();
            if (left is null) return;
            GoTo(left.Transform.Position, Range - 4f, until: () => Vector3.Distance(left.Transform.Position, Eye) < Range - 2f && Sees(Chest(left.SceneObject), left.Transform));
        }
    }

    /// <summary>Walks onto the sniper spot, takes the rifle and hits every target it shows.</summary>
    public void Snipe(ShootingPosition spot)
    {
        GoTo(spot.Transform.Position, 0.4f, fight: false);
        fx.Host.RunFor(1f);
        var targets = spot.shootingPoints.ToList();
        Assert.NotEmpty(targets);
        Assert.All(targets, t => Assert.True(t.ActiveInHierarchy));
        foreach (var t in targets)
        {
            var point = t.GetComponent<ShootingPoint>()!;
            Assert.True(fx.Host.RunUntil(() =>
            {
                if (!point.doubleCheck || Over) return true;
                Drive.LookAt(t.Transform.Position + Vector3.UnitY * 1.1f);
                fx.Host.SetButton("Aim", true);
                TouchInput.SetVirtualButton("Fire", Time.FrameCount % 2 == 0);
                return false;
            }, 25f), $"{t.Name} was not hit");
            TouchInput.SetVirtualButton("Fire", false);
        }
        fx.Host.SetButton("Aim", false);
    }
}
