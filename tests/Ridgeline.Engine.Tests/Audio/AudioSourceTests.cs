/*
 * Plays clips through AudioSource components and checks the volume, pitch, pan and duration that a
 * recording backend notes for them, so no sound device is involved. A test creates the host first,
 * then perhaps a listener, then sources from the helpers, and steps the host before it reads the
 * records. LastOf, CountOf and Playing look sounds up by clip name or by whether they still run,
 * which is why the clips carry telling names. Time.TimeScale and AudioListener.Volume are static
 * and affect the sources together.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Xunit;

namespace Ridgeline.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A silent clip of the given length (the system only needs its length).</summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// PlayOnAwake is turned off so that a voice starts where the test asks for it. A test that
    /// wants the automatic start turns it on again.
    /// </summary>
    static AudioSource Source(string name = "Speaker", Vector3? position = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position ?? Vector3.Zero;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    static AudioListener Listener(Vector3 position, Quaternion? rotation = null)
    {
        var obj = new SceneObject("Ears");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        return obj.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Reads through AudioSystem.Current each time, so a host must exist before this is used; the
    /// null-forgiving marks turn a missing system or recorder into an exception.
    /// </summary>
    static RecordingAudioBackend Recorder => AudioSystem.Current!.Recorder!;

    [Fact]
    public void Two_one_shots_overlap_on_one_source_while_play_restarts_the_main_voice()
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Clip = Clip("music", 5f);
        source.Play();
        // Lets the main voice get past 0.4 s, so that the later restart can be told apart from a
        // voice that simply went on.
        host.StepFrames(30);
        source.PlayOneShot(Clip("shot", 1f));
        host.Step();
        source.PlayOneShot(Clip("shot", 1f), 0.5f);
        host.Step();

        var firstMain = source.MainVoice;
        Assert.True(source.Time > 0.4f);
        source.Play();
        host.Step();

        var shots = Recorder.Sounds.Where(s => s.ClipName == "shot").ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, s => Assert.True(s.IsPlaying));
        Assert.Equal(1f, shots[0].Volume, 3);
        Assert.Equal(0.5f, shots[1].Volume, 3);
        var mains = Recorder.Sounds.Where(s => s.ClipName == "music").ToList();
        // The second Play opens a new record and leaves the first one in the list as stopped,
        // hence two entries for one clip.
        Assert.Equal(2, mains.Count);
        Assert.False(mains[0].IsPlaying);
        Assert.True(mains[1].IsPlaying);
        Assert.NotSame(firstMain, source.MainVoice);
        Assert.True(source.Time < 0.05f, $"the main voice restarted from the beginning, time {source.Time}");
        // Restarting the main voice must leave the one-shots alone, while Stop below ends them
        // along with the main voice.
        Assert.Equal(2, source.OneShotVoices.Count);

        source.Stop();
        host.Step();
        Assert.Empty(Recorder.Playing());
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The fade is (max - distance) / (max - min), held between 0 and 1. With limits 2 and 10, a
    /// distance of 6 gives (10 - 6) / (10 - 2) = 0.5, while 0 and 2 both give 1 and 25 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    public void Linear_roll_off_fades_from_the_minimum_distance_to_silence_at_the_maximum(float distance, float expected)
    {
        using var host = new HeadlessHost();
        Listener(Vector3.Zero);
        var source = Source(position: new Vector3(0, 0, distance));
        source.SpatialBlend = 1f;
        source.Rolloff = AudioRolloffMode.Linear;
        source.MinDistance = 2f;
        source.MaxDistance = 10f;
        source.Volume = 0.8f;
        source.PlayOneShot(Clip("step", 1f));
        host.Step();

        // The source volume multiplies the fade: at distance 6 the recorded value is 0.8 * 0.5 =
        // 0.4.
        Assert.Equal(0.8f * expected, Recorder.LastOf("step")!.Volume, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Spatial_blend_mixes_the_distance_fade_with_full_volume(float blend, float expected)
    {
        using var host = new HeadlessHost();
        Listener(Vector3.Zero);
        // At 50 units the source is far beyond its maximum of 10, so the distance fade alone would
        // be 0 and the result shows the blend itself: 0.5 mixes half of full volume with half of
        // silence, giving 0.5.
        var source = Source(position: new Vector3(0, 0, 50f));
        source.SpatialBlend = blend;
        source.Rolloff = AudioRolloffMode.Linear;
        source.MaxDistance = 10f;
        source.PlayOneShot(Clip("step", 1f));
        host.Step();

        Assert.Equal(expected, Recorder.LastOf("step")!.Volume, 3);
    }

    [Fact]
    public void Logarithmic_roll_off_halves_at_twice_the_minimum_distance_and_stops_fading_at_the_maximum()
    {
        using var host = new HeadlessHost();
        Listener(Vector3.Zero);
        // Rolloff is left unset here, so the test also relies on logarithmic being the default.
        var near = Source("Near", new Vector3(4, 0, 0));
        var far = Source("Far", new Vector3(400, 0, 0));
        foreach (var s in new[] { near, far })
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 20f;
            // The clip is named after its source, so the two records can be looked up separately.
            s.PlayOneShot(Clip(s.Name, 1f));
        }
        host.Step();

        // The fade is minimum over distance: 2 / 4 = 0.5. The far source is treated as if it stood
        // at the maximum, so it gets 2 / 20 = 0.1 and not 2 / 400 = 0.005.
        Assert.Equal(0.5f, Recorder.LastOf("Near")!.Volume, 3);
        Assert.Equal(0.1f, Recorder.LastOf("Far")!.Volume, 3);
    }

    [Fact]
    public void The_listener_volume_scales_every_voice_and_mute_silences_one_source()
    {
        using var host = new HeadlessHost();
        Listener(Vector3.Zero);
        var flat = Source("Flat");
        flat.Volume = 0.6f;
        flat.Clip = Clip("music", 10f);
        flat.Loop = true;
        flat.Play();
        var spatial = Source("Spatial", new Vector3(0, 0, 5));
        spatial.SpatialBlend = 1f;
        spatial.Rolloff = AudioRolloffMode.Linear;
        spatial.MinDistance = 0f;
        spatial.MaxDistance = 10f;
        // Three factors meet here: the one-shot scale 0.8, the distance fade 1 - 5 / 10 = 0.5, and
        // the listener volume. That gives 0.4 at full listener volume and 0.2 at half.
        spatial.PlayOneShot(Clip("groan", 5f), 0.8f);
        var muted = Source("Muted");
        muted.Mute = true;
        muted.PlayOneShot(Clip("click", 5f));
        host.Step();
        Assert.Equal(0.6f, Recorder.LastOf("music")!.Volume, 3);
        Assert.Equal(0.4f, Recorder.LastOf("groan")!.Volume, 3);
        Assert.Equal(0f, Recorder.LastOf("click")!.Volume);

        // The voices are already running, so the new listener volume has to reach them on the next
        // step and not just voices started later.
        AudioListener.Volume = 0.5f;
        host.Step();
        Assert.Equal(0.3f, Recorder.LastOf("music")!.Volume, 3);
        Assert.Equal(0.2f, Recorder.LastOf("groan")!.Volume, 3);

        AudioListener.Volume = 0f;
        host.Step();
        Assert.All(Recorder.Playing(), s => Assert.Equal(0f, s.Volume));
        // Assert.All also passes on an empty list, so this line is what proves that the music was
        // silenced and not stopped.
        Assert.True(flat.IsPlaying, "a silenced voice keeps running");

        // The volume is static and stands at 0 here; creating another host must bring it back to
        // 1, or one test would mute the next.
        using var next = new HeadlessHost();
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>
    /// The real length is the clip length divided by the pitch: a 1 s clip at pitch 2 lasts 0.5 s,
    /// and at pitch 0.5 it lasts 2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    public void A_voice_that_does_not_loop_ends_when_its_clip_is_over_at_its_pitch(float pitch, float seconds)
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Pitch = pitch;
        source.Clip = Clip("beep", 1f);
        source.Play();

        // Stops 0.05 s short of the expected end, and the next run goes 0.05 s past it, so an end
        // that is early or late fails.
        host.RunFor(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Null(source.MainVoice);

        var record = Recorder.LastOf("beep")!;
        Assert.False(record.IsPlaying);
        Assert.Equal(pitch, record.Pitch, 3);
        // Duration counts the time the voice ran, not the clip's own length, so at pitch 2 it is
        // about 0.5.
        Assert.InRange(record.Duration, seconds - 0.02f, seconds + 0.02f);
    }

    [Fact]
    public void A_looping_voice_goes_on_past_its_clip_and_wraps_around()
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Clip = Clip("wind", 1f);
        source.Loop = true;
        source.Play();

        host.RunFor(2.5f);

        Assert.True(source.IsPlaying);
        // The playback position wraps at the clip's end: 2.5 s into a 1 s clip is position 0.5,
        // while the record's Duration below keeps counting to 2.5.
        Assert.InRange(source.Time, 0.45f, 0.55f);
        var record = Recorder.LastOf("wind")!;
        Assert.True(record.IsPlaying);
        Assert.True(record.Loop);
        Assert.InRange(record.Duration, 2.45f, 2.55f);
        // Wrapping must go on in the same voice; starting a new one for each pass would raise this
        // count.
        Assert.Equal(1, Recorder.CountOf("wind"));

        // Clearing Loop lets the current pass play out. The voice is at about 0.5 s, so 0.6 s is
        // enough to reach the end.
        source.Loop = false;
        host.RunFor(0.6f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The parameters are seen from the listener: x is the offset to its right and z the offset
    /// ahead. For (5, 0) the source lands at (0, 0, -5), fully right, and for (0, 5) at (5, 0, 0),
    /// straight ahead with no pan.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(0f, 5f, 0f)]
    public void A_three_d_source_pans_to_the_side_it_lies_on_as_the_listener_faces(float x, float z, float expectedPan)
    {
        using var host = new HeadlessHost();
        // The listener faces +X, so its right is -Z: turn the source's position the same way.
        Listener(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var source = Source(position: new Vector3(z, 0, -x));
        source.SpatialBlend = 1f;
        source.PlayOneShot(Clip("shot", 1f));
        host.Step();

        Assert.Equal(expectedPan, Recorder.LastOf("shot")!.Pan, 2);
    }

    [Fact]
    public void Voices_run_on_real_time_through_a_pause_unless_the_source_follows_the_time_scale()
    {
        using var host = new HeadlessHost();
        var click = Source("Click");
        click.Clip = Clip("click", 0.5f);
        var world = Source("World");
        world.FollowsTimeScale = true;
        world.Clip = Clip("alarm", 0.5f);
        click.Play();
        world.Play();
        host.Step();

        Time.TimeScale = 0f;
        // One second is longer than the 0.5 s clips, so the click runs out on real time, while the
        // alarm is held and reports pitch 0.
        host.RunFor(1f);
        Assert.False(click.IsPlaying);
        Assert.True(world.IsPlaying);
        Assert.Equal(0f, Recorder.LastOf("alarm")!.Pitch);

        Time.TimeScale = 1f;
        // The alarm had played a single frame before the pause, so 0.6 s of running time covers
        // what is left of it.
        host.RunFor(0.6f);
        Assert.False(world.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_voices_and_play_on_awake_starts_when_it_is_shown()
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Clip = Clip("siren", 5f);
        // Set after the component was added, so it takes effect at the next activation; the two
        // voices counted below come from the explicit calls.
        source.PlayOnAwake = true;
        source.Play();
        source.PlayOneShot(Clip("shot", 5f));
        host.Step();
        Assert.Equal(2, Recorder.Playing().Count);

        source.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(Recorder.Playing());
        // Play on an inactive object starts nothing.
        source.Play();
        host.Step();
        Assert.Empty(Recorder.Playing());

        source.SceneObject.SetActive(true);
        host.Step();
        // Showing the object starts the main clip anew, but the one-shot that was cut off does not
        // come back, so exactly one sound plays.
        Assert.Equal("siren", Assert.Single(Recorder.Playing()).ClipName);
    }

    [Fact]
    public void Pause_holds_every_voice_and_unpause_goes_on_where_it_was()
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.Clip = Clip("music", 2f);
        source.Play();
        host.RunFor(0.5f);
        source.Pause();
        var held = source.Time;
        // Three seconds exceed the 2 s clip, so a voice that ran on while paused would have ended
        // or moved from the held position.
        host.RunFor(3f);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);

        source.UnPause();
        host.RunFor(0.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, held + 0.45f, held + 0.55f);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_the_source_settings_and_plays_on_awake_on_its_own()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Zombie");
        var source = template.AddComponent<AudioSource>();
        source.Clip = Clip("groan", 3f);
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Rolloff = AudioRolloffMode.Linear;
        source.MaxDistance = 10f;
        source.DopplerLevel = 0f;
        source.Volume = 0.7f;

        // PlayOnAwake is not touched in this test, so the copies start without a Play call, while
        // the source on the template stays silent.
        var first = World.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity).GetComponent<AudioSource>()!;
        var second = World.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity).GetComponent<AudioSource>()!;
        host.Step();

        Assert.False(source.IsPlaying);
        foreach (var copy in new[] { first, second })
        {
            Assert.True(copy.IsPlaying);
            Assert.True(copy.Loop);
            Assert.Equal(AudioRolloffMode.Linear, copy.Rolloff);
            Assert.Equal(10f, copy.MaxDistance);
            Assert.Equal(0.7f, copy.Volume);
        }
        // Each copy needs a voice of its own; with a shared one, stopping the first would silence
        // the second.
        Assert.NotSame(first.MainVoice, second.MainVoice);
        Assert.Equal(2, Recorder.CountOf("groan"));
        first.Stop();
        Assert.True(second.IsPlaying);
    }
}
