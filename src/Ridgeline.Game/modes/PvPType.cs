namespace Ridgeline.Game.Modes;

/// <summary>The size of a team battle.</summary>
public enum PvPType
{
    mode3v3 = 0,
    mode4v4 = 1,
    mode5v5 = 2,
}
