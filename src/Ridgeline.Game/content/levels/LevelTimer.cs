using Ridgeline.Game.Level;

namespace Ridgeline.Game.Content.Levels;

/// <summary>The level timer: down from <see cref="Seconds"/> in a timed level, up without a limit otherwise.</summary>
public sealed record LevelTimer(LevelMode Mode, float Seconds)
{
    /// <summary>A level that names no timer counts up.</summary>
    public static readonly LevelTimer Unlimited = new(LevelMode.Unlimited, 59f);
}
