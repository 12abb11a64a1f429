namespace Ridgeline.Game.Content.Range;

/// <summary>How a firing range is built: the soldiers, whether a script plays, whether the soldiers fire blind.</summary>
public sealed record RangeOptions
{
    public int Soldiers { get; init; } = 3;
    /// <summary>A scripted player aims and fires by himself.</summary>
    public bool Scripted { get; init; }
    /// <summary>The soldiers fire at the player every chance, seen or not, and he cannot die (the frame benchmark).</summary>
    public bool StressFire { get; init; }
    /// <summary>The view starts in third person.</summary>
    public bool ThirdPerson { get; init; }
}
