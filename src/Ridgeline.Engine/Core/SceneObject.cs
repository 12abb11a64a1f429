using Ridgeline.Engine.Scenes;

namespace Ridgeline.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a transform and a list of components.
/// <c>new SceneObject(name)</c> creates a live object in the scene being built (or the active scene);
/// <see cref="CreateTemplate"/> creates an inert tree that only serves as a source for <see cref="World.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyQueued;
    internal Scene? scene;

    /// <summary>While this object is being copied: the copy's number and the copy (see ObjectCloner).</summary>
    internal int cloneMark;
    internal SceneObject? cloneCopy;
    bool detached;

    public string Name { get; set; }

    /// <summary>The object's tag ("Player", "MainCamera", "Usable" ...). "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    int layer;

    /// <summary>The physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    /// <summary>True for objects of a template tree: they never receive lifecycle calls.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The scene the object belongs to, or null for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject.scene;

    /// <summary>Creates a live, active object at the root of the scene being built or the active scene.</summary>
    public SceneObject(string name) : this(name, null, false) { }

    /// <summary>Creates an object under <paramref name="parent"/> (a template child when the parent is a template).</summary>
    public SceneObject(string name, Transform? parent) : this(name, parent, parent?.SceneObject.IsTemplate ?? false) { }

    internal SceneObject(string name, Transform? parent, bool template, bool detached = false, int componentCapacity = 4, int childCapacity = 0)
    {
        Name = name;
        IsTemplate = template;
        components = new(componentCapacity);
        Transform = new Transform(this, childCapacity);
        if (template || detached)
        {
            this.detached = detached;
            if (parent is not null) Transform.AttachInitial(parent);
            return;
        }
        var world = World.Current ?? throw new InvalidOperationException("No engine host is running; create an EngineHost first.");
        if (parent is null)
        {
            scene = world.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }
        else
        {
            Transform.AttachInitial(parent);
        }
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>
    /// An object being copied: not yet in a scene and not yet receiving lifecycle calls. Its lists are made to the
    /// source's size, so a copy never regrows them.
    /// </summary>
    internal static SceneObject CreateDetached(string name, Transform? parent, int componentCapacity, int childCapacity) =>
        new(name, parent, false, true, componentCapacity, childCapacity);

    /// <summary>Puts a copied tree into the world: attaches it, then runs Awake and OnEnable in tree order.</summary>
    internal void GoLive(Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        var world = World.Current ?? throw new InvalidOperationException("No engine host is running.");
        if (parent is not null && !parent.SceneObject.IsTemplate) Transform.AttachInitial(parent);
        else
        {
            scene = world.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }
        if (position.HasValue) Transform.Position = position.Value;
        if (rotation.HasValue) Transform.Rotation = rotation.Value;
        MarkLive(this);
        SetHierarchyFlags(this);
        RegisterAll(this, world);
    }

    static void MarkLive(SceneObject obj)
    {
        obj.detached = false;
        foreach (var child in obj.Transform.children) MarkLive(child.SceneObject);
    }

    static void SetHierarchyFlags(SceneObject obj)
    {
        obj.activeInHierarchy = obj.ComputeActiveInHierarchy();
        foreach (var child in obj.Transform.children) SetHierarchyFlags(child.SceneObject);
    }

    static void RegisterAll(SceneObject obj, EngineWorld world)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) comps[i].OnAttached();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed) world.Lifecycle.Register(b);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) RegisterAll(children[i].SceneObject, world);
    }

    /// <summary>
    /// Creates the root of an inert template tree: the source that spawners, pools and level kinds copy with
    /// <see cref="World.Instantiate(SceneObject, Transform?)"/>. Objects created under it (<c>new SceneObject(name,
    /// template.Transform)</c>) are template objects too. A template is never active and never in a scene: its
    /// components get no Awake, OnEnable, Start, updates or routines, its colliders are not in physics, its renderers
    /// are not drawn, <see cref="World.Destroy(SceneObject?, float)"/> ignores it and scene switches leave it alone.
    /// Content builders set its fields and wire its listeners as on a live object; every copy is a fresh live object.
    /// </summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent are active and its scene is live.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    internal bool ComputeActiveInHierarchy()
    {
        if (IsTemplate || detached || destroyed || !activeSelf) return false;
        var parent = Transform.Parent;
        if (parent is not null) return parent.SceneObject.activeInHierarchy;
        return scene is not null && scene.IsLive;
    }

    /// <summary>Activates or deactivates the object; children follow.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsTemplate || destroyed) return;
        World.Current?.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Adds a component. On a live active object its <c>Awake</c> and <c>OnEnable</c> run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}.");
        component.owner = this;
        components.Add(component);
        if (!IsTemplate && !detached) component.OnAttached();
        if (!IsTemplate && !detached && component is Behaviour behaviour) World.Current?.Lifecycle.Register(behaviour);
        return component;
    }

    internal void AddComponentWithoutLifecycle(Component component)
    {
        component.owner = this;
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Appends this object's components of type <typeparamref name="T"/> to <paramref name="results"/> without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>Finds a component on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Collects components on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a component on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Calls the parameterless method of that name on every behaviour of this object that has one.</summary>
    public void SendMessage(string methodName)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.destroyed)
                MethodCache.Get(b.GetType(), methodName)?.Invoke(b);
        }
    }

    /// <summary>Finds an active object by name among the loaded scenes; null when there is none.</summary>
    public static SceneObject? Find(string name) => World.Current?.FindObject(name);

    /// <summary>Finds active objects with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => World.Current?.FindObjectWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => World.Current?.FindObjectsWithTag(tag) ?? new List<SceneObject>();

    /// <summary>Shortcut for <see cref="World.Destroy(SceneObject, float)"/>.</summary>
    public static void Destroy(SceneObject obj, float delay = 0f) => World.Current?.Destroy(obj, delay);

    public override string ToString() => Name;
}
