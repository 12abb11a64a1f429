namespace Ridgeline.Game.Modes;

/// <summary>A team-battle fighter's own side.</summary>
public enum PvPEnemyType
{
    BlueTeam = 0,
    RedTeam = 1,
}
