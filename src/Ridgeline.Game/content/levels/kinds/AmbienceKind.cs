using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "ambience": the level's background sound from "at". When play starts the "main" sound plays (wind; the night
/// sound in the zombie rush), then one of "clips" (sound names; zombie groans by default) first after "startTime"
/// seconds and then every "delayTime" (3) plus 0 to 2 seconds, drawn once for the level.
/// </summary>
public sealed class AmbienceKind : LevelKind
{
    static readonly string[] DefaultClips = { SoundNames.ZombieGroan1, SoundNames.ZombieGroan2, SoundNames.ZombieGroan3 };

    static readonly LevelField[] fields =
    {
        new("main", LevelFieldType.Text),
        new("clips", LevelFieldType.Texts),
        new("startTime", LevelFieldType.Number) { Min = 0, Max = 600 },
        new("delayTime", LevelFieldType.Number) { Min = 0.5, Max = 600 },
    };

    public override string Name => "ambience";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "Ambience");
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        source.Volume = 0.5f;
        var repeater = obj.AddComponent<SoundRepeater>();
        repeater.audioSource = source;
        repeater.startTime = entry.Number("startTime", 0f);
        repeater.delayTime = entry.Number("delayTime", 3f);
        var main = entry.Text("main") ?? (context.Mode == 5 ? SoundNames.AmbienceNight : SoundNames.AmbienceWind);
        repeater.mainModeSound = SoundBank.TryGet(main, out var m) ? m : null;
        var names = entry.Texts("clips");
        var clips = new List<AudioClip>();
        foreach (var name in names.IsDefaultOrEmpty ? DefaultClips : names.ToArray())
            if (SoundBank.TryGet(name, out var c)) clips.Add(c);
        repeater.audioClips = clips.ToArray();
        return obj;
    }
}
