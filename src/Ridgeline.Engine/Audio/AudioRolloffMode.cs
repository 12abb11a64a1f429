namespace Ridgeline.Engine.Audio;

/// <summary>How a 3D sound fades with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full volume up to the minimum distance, then MinDistance / distance, held beyond the maximum distance.</summary>
    Logarithmic = 0,

    /// <summary>Full volume up to the minimum distance, then a straight fade that reaches silence at the maximum distance.</summary>
    Linear = 1,
}
