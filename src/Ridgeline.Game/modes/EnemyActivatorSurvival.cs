using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Modes;

/// <summary>On every enemy a base defence spawns: tells the wave manager when the enemy dies.</summary>
public sealed class EnemyActivatorSurvival : Behaviour
{
    /// <summary>Bound in the enemy template to the death event of its health.</summary>
    public void EnemyKilled() => SurvivalMode.instance?.EnemyKilled(SceneObject);
}
