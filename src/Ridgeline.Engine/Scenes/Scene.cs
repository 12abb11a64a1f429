using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Scenes;

/// <summary>A loaded (or loading) scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool live)
    {
        Name = name;
        IsLive = live;
    }

    public string Name { get; }

    /// <summary>False while a scene is being prepared behind a held asynchronous load: its objects stay asleep.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.scene = this;
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        roots.Remove(obj);
        if (obj.scene == this) obj.scene = null;
    }

    public override string ToString() => Name;
}
