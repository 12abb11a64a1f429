using Ridgeline.Engine.Audio;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Sound;

namespace Ridgeline.Game.Content.Soldiers;

/// <summary>The soldiers' voice from the sound bank: three taunts, an alert, and answers to stay, follow and move-to orders, and a joke.</summary>
public static class SoldierVoice
{
    public static void Give(AI ai)
    {
        foreach (var name in new[] { SoundNames.VoiceTaunt1, SoundNames.VoiceTaunt2, SoundNames.VoiceTaunt3 })
            if (Clip(name) is { } taunt) ai.tauntSnds.Add(taunt);
        if (Clip(SoundNames.VoiceAlert) is { } alert) ai.alertSnds.Add(alert);
        ai.stayFx1 = Clip(SoundNames.VoiceStay);
        ai.followFx1 = Clip(SoundNames.VoiceFollow);
        ai.moveToFx1 = Clip(SoundNames.VoiceMoveTo);
        ai.jokeFx = Clip(SoundNames.VoiceJoke);
    }

    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;
}
