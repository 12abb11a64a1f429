using System.Numerics;

namespace Ridgeline.Engine.Core;

/// <summary>Creates, copies, finds and destroys scene objects of the current engine host.</summary>
public static class World
{
    internal static EngineWorld? Current { get; set; }

    static EngineWorld Live => Current ?? throw new InvalidOperationException("No engine host is running.");

    /// <summary>
    /// Deep-copies a template (or a live object) into the scene, keeping its local pose. The copy takes the public
    /// fields, public settable auto-properties and fields marked <see cref="CopiedAttribute"/>; every other private
    /// field is run-time state and starts at its initial value. References inside the copied tree (components, objects,
    /// lists, arrays, listeners and the lambdas capturing them) point at the copy. The source is only read: a live
    /// source keeps running, and the copy wakes, enables and starts on its own.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, null, null);

    /// <summary>Deep-copies a template at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, position, rotation);

    /// <summary>
    /// Copies a template with its root switched off, so a spawner or pool can write the copy's spawn fields before
    /// anything of it wakes; <c>SetActive(true)</c> then runs its Awake and OnEnable. The source's flag is untouched.
    /// </summary>
    public static SceneObject InstantiateInactive(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, position, rotation, startInactive: true);

    /// <summary>Copies a template and returns its component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.SceneObject, position, rotation, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of {templateComponent.Name} has no {typeof(T).Name}.");
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is not null) Current?.Destroy(obj, delay);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is not null) Current?.Destroy(component, delay);
    }

    /// <summary>Destroys at once. Meant for tools and tests; game code uses <see cref="Destroy(SceneObject?, float)"/>.</summary>
    public static void DestroyImmediate(SceneObject obj) => Current?.DestroyNow(obj);

    /// <summary>Keeps a root object alive across scene switches.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => Live.Scenes.KeepAlive(obj.Transform.Root.SceneObject);

    /// <summary>Every component of type <typeparamref name="T"/> on objects of the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Current?.FindObjectsOfType(results, includeInactive);
        return results;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }
}
