using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels;

/// <summary>Binds a placed enemy's death to the kill notification of the mode its level is played in.</summary>
public static class EnemyBinding
{
    public static void Bind(SceneObject enemy, LevelBuildContext context)
    {
    }
}
