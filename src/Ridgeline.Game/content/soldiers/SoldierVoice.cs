using Ridgeline.Engine.Audio;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Sound;

namespace Ridgeline.Game.Content.Soldiers;

/// <summary>
/// The soldiers' voice from the sound bank: three taunts, two alerts, two answers each to stay, follow and move-to
/// orders, and two jokes.
/// </summary>
public static class SoldierVoice
{
    public static void Give(AI ai)
    {
        foreach (var name in new[] { SoundNames.VoiceTaunt1, SoundNames.VoiceTaunt2, SoundNames.VoiceTaunt3 })
            if (Clip(name) is { } taunt) ai.tauntSnds.Add(taunt);
        foreach (var name in new[] { SoundNames.VoiceAlert, SoundNames.VoiceAlert2 })
            if (Clip(name) is { } alert) ai.alertSnds.Add(alert);
        ai.stayFx1 = Clip(SoundNames.VoiceStay);
        ai.stayFx2 = Clip(SoundNames.VoiceStay2);
        ai.followFx1 = Clip(SoundNames.VoiceFollow);
        ai.followFx2 = Clip(SoundNames.VoiceFollow2);
        ai.moveToFx1 = Clip(SoundNames.VoiceMoveTo);
        ai.moveToFx2 = Clip(SoundNames.VoiceMoveTo2);
        ai.jokeFx = Clip(SoundNames.VoiceJoke);
        ai.jokeFx2 = Clip(SoundNames.VoiceJoke2);
    }

    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;
}
