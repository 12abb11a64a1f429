/*
 * Checks the generated sounds: the bank must hold exactly the clips named by the SoundNames
 * constants, each with a sensible length and loudness, and looping clips must join without a click
 * or a dip. NamedClips reads the constants by reflection and feeds both the per-clip theory and
 * the comparison with the bank, so a new constant is tested without editing this class. Another
 * test swaps the static clip source of GameSounds to record which names the shared player
 * requests.
 */
using System.Reflection;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Sound;
using Xunit;

namespace Ridgeline.Game.Tests.Content;

public class SoundBankTests
{
    /// <summary>
    /// IsLiteral keeps the const fields only, so a static readonly member such as a set of names is
    /// not taken for a clip.
    /// </summary>
    static IEnumerable<string> NamedClips() =>
        typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);

    public static TheoryData<string> EveryName() => new(NamedClips());

    [Theory]
    [MemberData(nameof(EveryName))]
    public void Every_named_clip_exists_has_a_plausible_length_headroom_and_sound(string name)
    {
        var clip = SoundBank.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        bool loop = SoundNames.Loops.Contains(name);
        // Loops must last 2 to 30 seconds and one-shots 0.03 to 3 seconds.
        Assert.InRange(clip.Length, loop ? 2f : 0.03f, loop ? 30f : 3f);
        var peak = clip.Peak;
        Assert.True(peak < 1f, $"{name} peaks at {peak}, which would clip");
        // The root mean square measures loudness over the whole clip, so a single loud sample in
        // near silence passes the peak check but fails here.
        double sum = 0;
        foreach (var s in clip.Samples) sum += s * s;
        var rms = Math.Sqrt(sum / clip.Samples.Length);
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
        Assert.True(peak > 0.3f, $"{name} is too quiet (peak {peak:0.000})");
    }

    [Fact]
    public void The_bank_makes_a_clip_for_every_name_and_no_unnamed_ones_and_keeps_what_it_built()
    {
        var names = NamedClips().ToHashSet();
        Assert.Equal(names.OrderBy(n => n), SoundBank.Names.OrderBy(n => n));
        // Same compares references: the second Get must hand back the clip already built, not an
        // equal new one.
        Assert.Same(SoundBank.Get(SoundNames.ShotPistol), SoundBank.Get(SoundNames.ShotPistol));
        Assert.False(SoundBank.TryGet("no_such_sound", out _));
        var error = Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("no_such_sound"));
        Assert.Contains("no_such_sound", error.Message);
    }

    [Fact]
    public void Every_clip_the_shared_sound_player_asks_for_is_in_the_bank()
    {
        using var host = new HeadlessHost();
        var asked = new List<string>();
        // ClipSource is static and outlives this host, so the finally block puts the old value
        // back even when an assertion throws.
        var previous = GameSounds.ClipSource;
        try
        {
            GameSounds.ClipSource = name =>
            {
                asked.Add(name);
                return SoundBank.TryGet(name, out var clip) ? clip : null;
            };
            var audio = GameSounds.AddAudioManager();
            Assert.NotEmpty(asked);
            Assert.All(asked, name => Assert.Contains(name, SoundBank.Names));
            Assert.NotNull(audio.buttonClickAudioSource!.Clip);
        }
        finally
        {
            GameSounds.ClipSource = previous;
        }
    }

    [Fact]
    public void Clips_come_out_the_same_every_time_they_are_built()
    {
        // Compares a copy of the bank's samples with a fresh build, so any unseeded randomness in
        // the voice would show as a difference.
        var first = SoundBank.Get(SoundNames.ZombieGroan2).Samples.ToArray();
        Assert.Equal(first, VoiceSounds.Groan2());
    }

    [Theory]
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.AmbienceWind)]
    [InlineData(SoundNames.AmbienceNight)]
    [InlineData(SoundNames.HelicopterRotor)]
    public void A_loop_meets_itself_smoothly_at_its_ends(string name)
    {
        var clip = SoundBank.Get(name);
        var s = clip.Samples;
        int ch = clip.Channels, frames = clip.Frames;
        for (int c = 0; c < ch; c++)
        {
            double meanStep = 0;
            // Samples are interleaved: frame i of channel c is at i * ch + c, so in stereo frame 3
            // of channel 1 is s[7].
            for (int i = 1; i < frames; i++) meanStep += Math.Abs(s[i * ch + c] - s[(i - 1) * ch + c]);
            meanStep /= frames - 1;
            float jump = Math.Abs(s[c] - s[(frames - 1) * ch + c]);
            // The jump is judged against the clip's own average step, so a noisy loop may jump
            // further than a smooth one; 1e-4 leaves room when the steps are almost zero.
            Assert.True(jump < 5 * meanStep + 1e-4, $"{name} channel {c} jumps {jump:0.0000} at the loop point (a typical step is {meanStep:0.0000})");
            // The last tenth of a second and the first tenth are equally loud: no fade out or in at the seam.
            int tenth = clip.SampleRate / 10;
            double head = 0, tail = 0;
            for (int i = 0; i < tenth; i++)
            {
                head += Math.Abs(s[i * ch + c]);
                tail += Math.Abs(s[(frames - 1 - i) * ch + c]);
            }
            // A silent tail makes the ratio infinite or NaN, and both fall outside the range and
            // fail.
            Assert.InRange(head / tail, 0.5, 2.0);
        }
    }

    [Fact]
    public void The_menu_music_is_a_calm_stereo_piece_of_twenty_to_thirty_seconds()
    {
        var music = SoundBank.Get(SoundNames.MenuMusic);
        Assert.Equal(2, music.Channels);
        Assert.InRange(music.Length, 20f, 30f);
    }
}
