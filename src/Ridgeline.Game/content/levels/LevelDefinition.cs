using System.Collections.Immutable;

namespace Ridgeline.Game.Content.Levels;

/// <summary>A level as its file describes it, checked and immutable. Built into the scene when its slot is activated.</summary>
public sealed record LevelDefinition
{
    /// <summary>The level's id, as the roster names it ("story1/07", "defence").</summary>
    public required string Id { get; init; }
    /// <summary>The file the level was read from, for messages.</summary>
    public required string File { get; init; }
    /// <summary>The mission name; story levels must carry the name the game data gives them.</summary>
    public string? Name { get; init; }
    /// <summary>A sky preset name (<see cref="LevelLooks"/>).</summary>
    public string Sky { get; init; } = LevelLooks.DefaultSky;
    public LevelTimer Timer { get; init; } = LevelTimer.Unlimited;
    public ImmutableArray<LevelObject> Objects { get; init; } = ImmutableArray<LevelObject>.Empty;
    public TutorialScript? Tutorial { get; init; }

    /// <summary>The entry with <paramref name="id"/>, or null.</summary>
    public LevelObject? Find(string id)
    {
        foreach (var o in Objects)
            if (o.Id == id) return o;
        return null;
    }

    /// <summary>The player's spawn entry (the reader guarantees exactly one).</summary>
    public LevelObject Spawn
    {
        get
        {
            foreach (var o in Objects)
                if (o.Kind == Kinds.SpawnKind.KindName) return o;
            throw new InvalidOperationException($"{File}: the level has no spawn.");
        }
    }
}
