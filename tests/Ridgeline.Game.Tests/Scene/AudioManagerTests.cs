/*
 * Checks the audio manager by calling its play methods and reading what the recording audio
 * backend captured. The manager has separate sources for miscellaneous effects and for button
 * clicks, and the tests tell them apart by the source stored with each recorded sound. A host step
 * follows the calls before the records are read. The last test loads a second scene to check that
 * one manager survives and keeps playing.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Tests.Scene;

public class AudioManagerTests
{
    /// <summary>
    /// Evaluated on each access, so it follows whichever audio system is current at that moment. It
    /// has to be read while the test's host is alive.
    /// </summary>
    static RecordingAudioBackend Recorder => AudioSystem.Current!.Recorder!;

    [Theory]
    [InlineData("Play_GunPurchased", "gun_purchased")]
    [InlineData("Play_LevelComplete", "level_complete")]
    [InlineData("Play_LevelFail", "level_fail")]
    [InlineData("Play_Alarm", "alarm")]
    [InlineData("Play_EnemyKilled", "enemy_killed")]
    [InlineData("Play_Headshot", "headshot")]
    [InlineData("Play_BombDiffused", "bomb_defused")]
    [InlineData("Play_BombPlanted", "bomb_planted")]
    [InlineData("Play_DoorOpened", "door_opened")]
    [InlineData("Play_DoorNotOpened", "door_not_opened")]
    [InlineData("Play_TypingSound", "typing")]
    [InlineData("Play_CoinCounter", "coin_counter")]
    [InlineData("Play_Medkit", "medkit")]
    [InlineData("Play_Grenade", "grenade_throw")]
    [InlineData("Play_NoCash", "no_cash")]
    [InlineData("Play_WaveSound", "next_wave")]
    [InlineData("Play_30SecRemaining", "time_remaining_30")]
    [InlineData("Play_ZombieAttack", "zombie_attack")]
    [InlineData("Play_ZombieDeath", "zombie_death")]
    public void Each_effect_plays_its_clip_once_on_the_misc_source(string operation, string clip)
    {
        using var host = new HeadlessHost();
        var audio = GameSounds.AddAudioManager();

        // Finds the method by name, so renaming a play method breaks its row at run time and not
        // at compile time. The null argument list requires a method without parameters.
        typeof(AudioManager).GetMethod(operation)!.Invoke(audio, null);
        host.Step();

        var played = Assert.Single(Recorder.Sounds);
        Assert.Equal(clip, played.ClipName);
        Assert.True(played.IsOneShot);
        Assert.Same(audio.miscAudioSource, played.Source);
    }

    [Fact]
    public void One_shots_overlap_and_a_click_restarts_the_click_source()
    {
        using var host = new HeadlessHost();
        var audio = GameSounds.AddAudioManager();

        audio.Play_Headshot();
        host.Step();
        audio.Play_EnemyKilled();
        audio.Play_ButtonClickSound();
        host.Step();
        audio.Play_ButtonClickSound();
        host.Step();

        // Both effects must still be playing although the second began a step after the first,
        // which rules out one cutting off the other. The clicks below show the opposite: two
        // records, with only the later one playing.
        Assert.Equal(["headshot", "enemy_killed"], Recorder.On(audio.miscAudioSource!).Where(s => s.IsPlaying).Select(s => s.ClipName));
        var clicks = Recorder.On(audio.buttonClickAudioSource!);
        Assert.Equal(2, clicks.Count);
        Assert.False(clicks[0].IsPlaying);
        Assert.True(clicks[1].IsPlaying);
        Assert.Equal("button_click", clicks[1].ClipName);
    }

    [Fact]
    public void A_second_sound_player_in_a_later_scene_destroys_itself_and_the_first_plays_on()
    {
        using var host = new HeadlessHost();
        // The scene's factory builds another manager under a different name, so loading it creates
        // the duplicate.
        SceneManager.Register("Later", () => GameSounds.AddAudioManager().SceneObject.Name = "AudioManager (later scene)");
        var first = GameSounds.AddAudioManager();
        first.Play_LevelComplete();
        host.Step();

        Assert.True(host.LoadScene("Later"));
        host.Step();

        Assert.Same(first, AudioManager.instance);
        // Inactive objects are counted too, so a duplicate that was merely switched off would fail
        // the check.
        Assert.Single(World.FindObjectsOfType<AudioManager>(includeInactive: true));
        Assert.True(Recorder.LastOf("level_complete")!.IsPlaying);
        AudioManager.instance!.Play_CoinCounter();
        host.Step();
        Assert.Same(first.miscAudioSource, Recorder.LastOf("coin_counter")!.Source);
    }
}
