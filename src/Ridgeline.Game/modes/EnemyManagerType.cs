namespace Ridgeline.Game.Modes;

/// <summary>Whether kills can end the level (a mission) or only the tutorial can.</summary>
public enum EnemyManagerType
{
    LevelBase = 0,
    TutorialBase = 1,
}
