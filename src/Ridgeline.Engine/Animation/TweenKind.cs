namespace Ridgeline.Engine.Animation;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenKind
{
    /// <summary>A springy bump of the local scale that settles back to its rest size.</summary>
    PunchScale,

    /// <summary>A shake of the local rotation that settles back to rest.</summary>
    WobbleRotation,

    /// <summary>The colour alpha of the object's UI image or text.</summary>
    Fade,

    /// <summary>The anchored position of the object's rect transform, as offsets from where it rests.</summary>
    Slide,
}
