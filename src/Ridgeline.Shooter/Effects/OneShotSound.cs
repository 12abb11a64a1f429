using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Effects;

/// <summary>A clip played once at a point by a short-lived source that removes itself when the clip has played.</summary>
public sealed class OneShotSound : Behaviour
{
    /// <summary>Plays <paramref name="clip"/> at <paramref name="position"/>; nothing for a missing clip.</summary>
    public static AudioSource? Play(AudioClip? clip, Vector3 position, float volume = 1f, float spatialBlend = 1f, float pitch = 1f,
        float minDistance = 1f, float maxDistance = 500f)
    {
        if (clip is null) return null;
        var obj = new SceneObject($"OneShot {clip.Name}");
        obj.Transform.Position = position;
        obj.SetActive(false);
        obj.AddComponent<OneShotSound>();
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.Pitch = pitch;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.DopplerLevel = 0f;
        obj.SetActive(true);
        source.Play();
        World.Destroy(obj, clip.Length / MathF.Max(MathF.Abs(pitch), 0.05f) + 0.1f);
        return source;
    }
}
