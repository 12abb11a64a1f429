namespace Ridgeline.Engine.Core;

/// <summary>A piece of data or behaviour attached to a <see cref="Core.SceneObject"/>.</summary>
public abstract class Component
{
    [NonSerialized] internal SceneObject? owner;
    [NonSerialized] internal bool destroyed;

    /// <summary>While this component is being copied: the copy's number and the copy (see ObjectCloner).</summary>
    [NonSerialized] internal int cloneMark;
    [NonSerialized] internal Component? cloneCopy;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Shortcut for <c>SceneObject.Name</c>.</summary>
    public string Name => SceneObject.Name;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>True when the reference is null or the component has been destroyed; mirrors an engine's "missing" check.</summary>
    public static bool IsMissing(Component? component) => component is null || component.destroyed;

    /// <summary>Called by the engine after the component has been attached, before any lifecycle call. Engine components use it to register themselves.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the component is removed for good.</summary>
    internal virtual void OnDetached() { }
}
