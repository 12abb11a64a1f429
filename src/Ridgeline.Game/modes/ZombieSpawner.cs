using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Modes;

/// <summary>A zombie spawn point: sends each zombie made here down one of its paths, chosen at random.</summary>
public sealed class ZombieSpawner : Behaviour
{
    /// <summary>Paths toward the civilians; each is an object whose children are its points.</summary>
    public SceneObject?[] pathManagers = [];
    public int randValue = -1;

    public void DecidePath(SceneObject zombie)
    {
        if (pathManagers.Length == 0) return;
        randValue = Rng.Range(0, pathManagers.Length);
        var path = pathManagers[randValue];
        if (path is null) return;
        path.SetActive(true);
        if (zombie.GetComponent<PathMover>() is not { } mover) return;
        mover.SetPath(path);
        mover.StartMoving();
    }
}
