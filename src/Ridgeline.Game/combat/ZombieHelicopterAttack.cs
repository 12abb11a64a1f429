using System.Collections;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Combat;

/// <summary>
/// The zombie rush's helicopter: from the game's start its light is on, its rotor sounds and it drops a bomb every
/// 8 to 15 s. The missile button drops one at once.
/// </summary>
public sealed class ZombieHelicopterAttack : Behaviour
{
    /// <summary>The wait's fixed end, in whole seconds; the other end is <see cref="bombingDelay"/> plus 0 to 3.</summary>
    public const int FixedBound = 15;

    public AudioSource? audioSource;
    public Transform? bombSpawnPoint;
    public SceneObject? bomb;
    public int bombingDelay = 8;
    [Optional] public SceneObject? heliLight;

    protected override void OnEnable() => HudMenuManager.onGameStart += GameStarted;

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    public void GameStarted()
    {
        heliLight?.SetActive(true);
        audioSource?.Play();
        StopRoutine(nameof(Bombing));
        StartRoutine(Bombing());
    }

    IEnumerator Bombing()
    {
        while (true)
        {
            yield return Wait.Seconds(NextWait(bombingDelay));
            FireHere();
        }
    }

    /// <summary>
    /// Whole seconds until the next bomb: drawn evenly between 15 and <paramref name="delay"/> + r (r from 0 to 3),
    /// both ends included, whichever of the two is the smaller.
    /// </summary>
    public static int NextWait(int delay)
    {
        var other = delay + Rng.Range(0, 4);
        var lo = Math.Min(FixedBound, other);
        var hi = Math.Max(FixedBound, other);
        return Rng.Range(lo, hi + 1);
    }

    /// <summary>Drops one bomb from the bomb bay.</summary>
    public void FireHere()
    {
        if (bomb is null || bombSpawnPoint is null) return;
        World.Instantiate(bomb, bombSpawnPoint.Position, bombSpawnPoint.Rotation);
    }
}
