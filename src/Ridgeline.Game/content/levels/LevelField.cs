namespace Ridgeline.Game.Content.Levels;

/// <summary>What one field of a kind holds.</summary>
public enum LevelFieldType
{
    Number,
    Int,
    Bool,
    Text,
    /// <summary>A list of texts.</summary>
    Texts,
    /// <summary>A point [x, y, z].</summary>
    Point,
    /// <summary>A list of points.</summary>
    Points,
    /// <summary>The id of another entry of the same file, of one of <see cref="LevelField.LinkKinds"/>.</summary>
    Link,
}

/// <summary>A field a kind accepts besides the common ones (kind, id, at, yaw, rotation, size, color, material).</summary>
public sealed record LevelField(string Name, LevelFieldType Type, bool Required = false)
{
    /// <summary>Smallest value of a number, or fewest entries of a list.</summary>
    public double Min { get; init; } = double.NegativeInfinity;
    public double Max { get; init; } = double.PositiveInfinity;
    /// <summary>The kinds a link may name.</summary>
    public IReadOnlyList<string> LinkKinds { get; init; } = Array.Empty<string>();

    public static LevelField Link(string name, bool required, params string[] kinds) =>
        new(name, LevelFieldType.Link, required) { LinkKinds = kinds };
}
