using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Modes;

/// <summary>
/// What the three arena managers share until their modes are built in full: the arena's enemies, registered when
/// placed, and a stand-in ending when the last of them is down, so every arena can be played to its result.
/// </summary>
public abstract class ArenaManager : Behaviour
{
    public List<SceneObject> arenaEnemies = new();

    [NonSerialized] public bool ended;

    public void AddEnemy(SceneObject enemy) => arenaEnemies.Add(enemy);

    /// <summary>Removes a dead enemy; true when it was the last one.</summary>
    protected bool RemoveEnemy(SceneObject enemy) => arenaEnemies.Remove(enemy) && arenaEnemies.Count == 0 && !ended;
}
