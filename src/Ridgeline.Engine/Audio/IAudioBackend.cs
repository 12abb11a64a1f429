namespace Ridgeline.Engine.Audio;

/// <summary>
/// Makes voices audible; supplied by the host. The audio system decides what plays, at what volume, pitch and pan,
/// and calls these on the main thread: <see cref="VoiceStarted"/> once per voice, <see cref="VoiceUpdated"/> every
/// later frame while it plays, <see cref="VoiceStopped"/> once when it ends or is stopped, then
/// <see cref="EndFrame"/> once per frame after every voice was handed over.
/// </summary>
public interface IAudioBackend
{
    void VoiceStarted(AudioVoice voice);

    void VoiceUpdated(AudioVoice voice);

    void VoiceStopped(AudioVoice voice);

    /// <summary>Every frame after the voices were updated: a mixer feeds its output here.</summary>
    void EndFrame() { }
}
