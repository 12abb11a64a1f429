namespace Ridgeline.Game.Content.Levels;

/// <summary>A level file that cannot be played: every problem found, one "file: $.path: what is wrong" line each.</summary>
public sealed class LevelFormatException : Exception
{
    public IReadOnlyList<string> Errors { get; }

    public LevelFormatException(IReadOnlyList<string> errors) : base(string.Join("\n", errors)) => Errors = errors;
}
