using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Platform;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A bomb dropped by the helicopter. On its first touch of anything it bursts (the player's explosion effect and its
/// bang) and is gone once the bang has played. The bomb hurts no one itself: the bomb-drop zone it falls through
/// kills the zombies gathered there.
/// </summary>
public sealed class ZombieBomb : Behaviour
{
    [Optional] public AudioSource? source;
    [NonSerialized] public ImpactEffects? effects;
    [NonSerialized] public bool exploded;

    protected override void Start()
    {
        effects = PlayerEffects.Find();
        source ??= SceneObject.GetComponent<AudioSource>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (exploded) return;
        exploded = true;
        Log.Debug(collision.SceneObject.Name);
        if (effects is not null)
        {
            effects.ExplosionEffect(Transform.Position);
            foreach (var c in SceneObject.GetComponents<Collider>()) c.Enabled = false;
            source?.Play();
        }
        World.Destroy(SceneObject, source?.Clip?.Length ?? 0f);
    }
}
