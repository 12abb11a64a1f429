using System.Collections.Immutable;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// The tutorial of a level: the explanatory pop-ups in order, the wait before the first and between the others, the
/// target shown after the last pop-up, and the gun whose pick-up wins the level.
/// </summary>
public sealed record TutorialScript
{
    public ImmutableArray<string> Popups { get; init; } = ImmutableArray<string>.Empty;
    public float FirstDelay { get; init; } = 0.8f;
    public float NextDelay { get; init; } = 1f;
    /// <summary>Id of the target entry, hidden until the last pop-up is closed.</summary>
    public required string Target { get; init; }
    /// <summary>Id of the gun pick-up that ends the tutorial.</summary>
    public required string Gun { get; init; }
}
