namespace Ridgeline.Engine.Animation;

/// <summary>How a <see cref="TextTween"/> reveals its target.</summary>
public enum TextTweenMode
{
    /// <summary>Count when the target is a whole number, type it in otherwise.</summary>
    Auto,

    /// <summary>Count a number up (or down) from <see cref="TextTween.CountFrom"/> to the target.</summary>
    Count,

    /// <summary>Show the text letter by letter.</summary>
    Type,
}
