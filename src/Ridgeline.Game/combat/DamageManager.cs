using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A zombie's health: its hit points and health bar, and its death, by the death animation or by a ragdoll that
/// takes the body's last pose. Each kill adds <see cref="increaseInTime"/> seconds to the level's clock and tells the
/// zombie rush. Hits on a dead zombie change nothing.
/// </summary>
public sealed class DamageManager : Behaviour
{
    public const string DeathTrigger = "Death";
    /// <summary>Effects on the living body (flames, a glow) under a child of this name follow the ragdoll.</summary>
    public const string EffectsChild = "FX";

    public int currentHealth = 100;
    public int maxHealth = 100;
    [Optional] public SceneObject? healthCanvas;
    [Optional] public Slider? healthSlider;
    [Optional] public Slider? subHealthSlider;
    public DeathType deathType = DeathType.Animation;
    public int increaseInTime = 3;
    /// <summary>The ragdoll that replaces the zombie when it dies (<see cref="DeathType.Ragdoll"/> only).</summary>
    [Optional] public SceneObject? deadbody;
    public int deadBodyLifeTime = 2;
    [NonSerialized] public bool deadAnimation;
    [NonSerialized] public Animator? _animator;

    /// <summary>The ragdoll made at the death, while it lies.</summary>
    [NonSerialized] public SceneObject? ragdoll;

    int lastBlastFrame = -1;
    Vector3 lastBlastOrigin;

    /// <summary>True the first time a blast from <paramref name="origin"/> reaches this zombie in a frame.</summary>
    public bool FirstReachOfBlast(Vector3 origin)
    {
        var frame = Engine.Timing.Time.FrameCount;
        if (frame == lastBlastFrame && lastBlastOrigin == origin) return false;
        lastBlastFrame = frame;
        lastBlastOrigin = origin;
        return true;
    }

    protected override void Start()
    {
        currentHealth = maxHealth;
        Fill(healthSlider);
        Fill(subHealthSlider);
        _animator = SceneObject.GetComponent<Animator>();
    }

    void Fill(Slider? slider)
    {
        if (slider is null) return;
        slider.MaxValue = maxHealth;
        slider.Value = maxHealth;
    }

    public void ApplyDamage(int damage, int suffix)
    {
        if (currentHealth < 1) return;
        currentHealth -= damage;
        if (healthSlider is not null) healthSlider.Value = currentHealth;
        if (currentHealth > 0) return;
        healthCanvas?.SetActive(false);
        Dead();
    }

    /// <summary>The zombie rush clears the field: every zombie dies at once.</summary>
    public void KillInBlast() => ApplyDamage(maxHealth, 0);

    public bool IsDead => deadAnimation;

    public void Dead()
    {
        AudioManager.instance?.Play_ZombieDeath();
        if (deadAnimation) return;
        deadAnimation = true;
        SceneObject.GetComponent<PathMover>()?.StopMoving();
        TimeBonus();
        if (deathType == DeathType.Ragdoll && deadbody is not null)
        {
            var t = Transform;
            ragdoll = World.Instantiate(deadbody, t.Position, t.Rotation);
            CopyTransformsRecurse(t, ragdoll.Transform);
            World.Destroy(ragdoll, deadBodyLifeTime);
            World.Destroy(SceneObject, deadBodyLifeTime);
            SceneObject.SetActive(false);
        }
        else
        {
            (_animator ?? SceneObject.GetComponent<Animator>())?.SetTrigger(DeathTrigger);
        }
        // A zombie of the rush counts in the profile's all-time zombie kills, as every rush death does.
        if (ZombieRushManager.instance is { } rush)
        {
            Profile.PlayerPrefsManager.SetZombieKilled(1);
            rush.ZombieKilled(SceneObject);
        }
    }

    // The kill buys time: "+3 Seconds" on the HUD and three seconds more on the level's clock.
    void TimeBonus()
    {
        var hud = HudMenuManager.instance;
        if (hud is null) return;
        if (hud.timeIncreaseText is { } label)
        {
            label.Value = "+" + increaseInTime + " Seconds";
            label.SceneObject.SetActive(true);
        }
        hud.timeMenu?.AddTime(increaseInTime);
    }

    /// <summary>
    /// Puts <paramref name="dst"/> in <paramref name="src"/>'s pose, part by part by name, and moves the living
    /// body's effects (its "FX" child) onto the copy.
    /// </summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst)
    {
        dst.Rotation = src.Rotation;
        dst.Position = src.Position;
        for (int i = 0; i < dst.ChildCount; i++)
        {
            var child = dst.GetChild(i);
            var match = Namesake(src, dst, i);
            if (match is null) continue;
            var fx = src.Find(EffectsChild);
            if (fx is not null && fx != match) fx.SetParent(dst, worldPositionStays: true);
            CopyTransformsRecurse(match, child);
        }
    }

    // The child of src with the same name as dst's child i; among several of one name (two eyes), the one in the
    // same place in the order, so that each takes its own twin's pose.
    static Transform? Namesake(Transform src, Transform dst, int i)
    {
        var name = dst.GetChild(i).SceneObject.Name;
        int k = 0;
        for (int j = 0; j < i; j++)
            if (dst.GetChild(j).SceneObject.Name == name) k++;
        for (int j = 0; j < src.ChildCount; j++)
        {
            var c = src.GetChild(j);
            if (c.SceneObject.Name != name) continue;
            if (k-- == 0) return c;
        }
        return null;
    }
}
