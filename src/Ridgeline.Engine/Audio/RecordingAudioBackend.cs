namespace Ridgeline.Engine.Audio;

/// <summary>
/// The silent backend of headless runs and tests: it keeps a record of every voice (what played, on which source,
/// at what volume, pitch and position, and for how long). Old finished records are dropped past
/// <see cref="Capacity"/>, so a long headless run does not grow without end.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Most records kept.</summary>
    public const int Capacity = 16384;

    readonly List<RecordedSound> sounds = new();

    /// <summary>Every recorded voice, oldest first.</summary>
    public IReadOnlyList<RecordedSound> Sounds => sounds;

    /// <summary>The voices sounding now.</summary>
    public List<RecordedSound> Playing()
    {
        var list = new List<RecordedSound>();
        foreach (var s in sounds)
            if (s.IsPlaying) list.Add(s);
        return list;
    }

    /// <summary>How many times a clip of that name was started.</summary>
    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (var s in sounds)
            if (s.ClipName == clipName) n++;
        return n;
    }

    /// <summary>The most recent voice of a clip, or null.</summary>
    public RecordedSound? LastOf(string clipName)
    {
        for (int i = sounds.Count - 1; i >= 0; i--)
            if (sounds[i].ClipName == clipName) return sounds[i];
        return null;
    }

    /// <summary>The voices that played on one source, oldest first.</summary>
    public List<RecordedSound> On(AudioSource source)
    {
        var list = new List<RecordedSound>();
        foreach (var s in sounds)
            if (ReferenceEquals(s.Source, source)) list.Add(s);
        return list;
    }

    public void Clear() => sounds.Clear();

    /// <summary>
    /// Most finished records kept whose source is destroyed. Each holds its source, and through it the whole scene it
    /// belonged to, so a long run that plays level after level would otherwise keep every level it left alive.
    /// </summary>
    public const int DestroyedCapacity = 64;

    int startsSinceTrim;

    public void VoiceStarted(AudioVoice voice)
    {
        if (sounds.Count >= Capacity) DropOldestFinished();
        if (++startsSinceTrim >= DestroyedCapacity)
        {
            startsSinceTrim = 0;
            TrimDestroyed();
        }
        var record = new RecordedSound(voice, Timing.Time.UnscaledNowPrecise);
        voice.BackendState = record;
        sounds.Add(record);
    }

    public void VoiceUpdated(AudioVoice voice)
    {
        if (voice.BackendState is RecordedSound record) record.Capture(voice);
    }

    public void VoiceStopped(AudioVoice voice)
    {
        if (voice.BackendState is not RecordedSound record) return;
        record.Capture(voice);
        record.EndedAt = Timing.Time.UnscaledNowPrecise;
    }

    /// <summary>Drops the oldest finished records of destroyed sources beyond <see cref="DestroyedCapacity"/>.</summary>
    void TrimDestroyed()
    {
        int destroyed = 0;
        foreach (var s in sounds)
            if (!s.IsPlaying && s.Source.IsDestroyed) destroyed++;
        int drop = destroyed - DestroyedCapacity;
        if (drop <= 0) return;
        sounds.RemoveAll(s => drop > 0 && !s.IsPlaying && s.Source.IsDestroyed && drop-- > 0);
    }

    void DropOldestFinished()
    {
        int index = sounds.FindIndex(s => !s.IsPlaying);
        sounds.RemoveAt(index < 0 ? 0 : index);
    }
}
