using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Game.Tests.Soak;

/// <summary>
/// What the soak found: the headless runs' sound recorder kept a record of every sound, and each record held its
/// source and with it the whole level the source belonged to, so every level left stayed in memory.
/// </summary>
public sealed class LeftLevelSoundTests
{
    [Fact]
    public void Sounds_of_objects_long_destroyed_no_longer_keep_them_in_memory()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("shot", new float[441], 1, 44100);
        WeakReference? first = null;
        for (int i = 0; i < 400; i++)
        {
            // A small "level": a root with a child that makes a short sound, then the whole of it destroyed.
            var level = new SceneObject("Level" + i);
            var gun = new SceneObject("Gun");
            gun.Transform.SetParent(level.Transform, false);
            gun.AddComponent<AudioSource>().PlayOneShot(clip);
            first ??= new WeakReference(level);
            host.StepFrames(2);
            World.Destroy(level);
            host.StepFrames(2);
        }
        var recorder = AudioSystem.Current!.Recorder!;
        Assert.InRange(recorder.Sounds.Count(s => s.Source.IsDestroyed), 1, RecordingAudioBackend.DestroyedCapacity * 2);
        // The latest sounds are still there to be asserted on.
        Assert.Equal("Gun", recorder.Sounds[^1].SourceObjectName);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first!.IsAlive, "the first level is still held in memory");
    }
}
