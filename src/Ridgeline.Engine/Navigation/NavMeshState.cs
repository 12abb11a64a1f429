using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Scenes;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// The navigation data of one engine host: the build settings, the grids baked per scene and the live agents.
/// It belongs to the host's world, so a new host starts with none of the last one's data.
/// </summary>
internal sealed class NavMeshState
{
    static NavMeshState? current;

    readonly List<(Scene scene, NavGrid grid, NavPathfinder finder)> baked = new(2);
    readonly List<Collider> colliderScratch = new(256);

    NavMeshState(EngineWorld world) => World = world;

    public EngineWorld World { get; }

    public NavMeshBuildSettings Settings = new();

    /// <summary>Agents that are enabled, in the order they were enabled; separation looks through them.</summary>
    public readonly List<NavMeshAgent> Agents = new(32);

    public static NavMeshState Current
    {
        get
        {
            var world = Core.World.Current ?? throw new InvalidOperationException("No engine host is running.");
            if (current is null || current.World != world) current = new NavMeshState(world);
            return current;
        }
    }

    /// <summary>Bakes the grid of <paramref name="scene"/> from its static colliders now, replacing any earlier bake of it.</summary>
    public NavGrid Bake(Scene scene)
    {
        colliderScratch.Clear();
        NavGridBaker.CollectStaticColliders(scene.roots, colliderScratch);
        var grid = NavGridBaker.Bake(colliderScratch, Settings.Clone());
        colliderScratch.Clear();
        var registry = World.Scenes;
        // Keep only grids of scenes that can still be shown: the active one and the one being prepared.
        baked.RemoveAll(e => e.scene == scene || (e.scene != registry.Active && e.scene != registry.SceneForNewObjects));
        baked.Add((scene, grid, new NavPathfinder(grid)));
        return grid;
    }

    /// <summary>The grid of the active scene, baked on first use when the scene's builder did not bake it.</summary>
    public (NavGrid grid, NavPathfinder finder) Active
    {
        get
        {
            var scene = World.Scenes.Active;
            for (int i = 0; i < baked.Count; i++)
                if (baked[i].scene == scene) return (baked[i].grid, baked[i].finder);
            Bake(scene);
            var last = baked[^1];
            return (last.grid, last.finder);
        }
    }

    public bool IsBaked(Scene scene)
    {
        for (int i = 0; i < baked.Count; i++)
            if (baked[i].scene == scene) return true;
        return false;
    }

    public void Clear() => baked.Clear();
}
