/*
 * Buffers copies of each template at start, then lends them out and takes them back, so repeated
 * spawns reuse objects. Three arrays run in parallel: index i of the templates, the buffer amounts
 * and the idle lists means the same template. Both directions look that index up by name, so a
 * copy renamed while on loan is not taken back. Until Start has built the lists, a request can
 * only be met by a new copy and a returned object is left as it is.
 */
using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;

namespace Ridgeline.Game.Combat;

/// <summary>
/// Keeps inactive copies of object templates ready and hands them out by template name, oldest first. An idle copy
/// is inactive under the "ObjectPool" container; a handed-out copy is active and has no parent. Copies carry their
/// template's exact name, which is how a returned object finds its list. The pool never destroys a copy.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    public const string ContainerName = "ObjectPool";

    public static ObjectPool? instance;

    public SceneObject[] objectPrefabs = Array.Empty<SceneObject>();
    public int[] amountToBuffer = Array.Empty<int>();
    public int defaultBufferAmount = 3;
    [NonSerialized] public List<SceneObject>[] pooledObjects = Array.Empty<List<SceneObject>>();
    [NonSerialized] public SceneObject? containerObject;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A pool that has since taken over the static reference keeps it when this one goes.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        containerObject = new SceneObject(ContainerName);
        pooledObjects = new List<SceneObject>[objectPrefabs.Length];
        for (int i = 0; i < objectPrefabs.Length; i++)
        {
            // An empty slot still gets a list, which keeps the indexes aligned with the templates.
            pooledObjects[i] = new List<SceneObject>();
            var template = objectPrefabs[i];
            if (template is null) continue;
            // With three templates and amounts {5}, the buffers are 5, 3 and 3 at the default of
            // 3.
            var n = i < amountToBuffer.Length ? amountToBuffer[i] : defaultBufferAmount;
            for (int k = 0; k < n; k++)
            {
                var copy = World.InstantiateInactive(template, Vector3.Zero, Quaternion.Identity);
                // The name must be set before pooling, which finds the list by it.
                copy.Name = template.Name;
                PoolObject(copy);
            }
        }
    }

    int IndexOf(string name)
    {
        // Case matters, and of two templates sharing a name the first gets all the copies.
        for (int i = 0; i < objectPrefabs.Length; i++)
            if (objectPrefabs[i] is { } t && string.Equals(t.Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Takes <paramref name="obj"/> back: inactive under the container, last in its template's list.</summary>
    public void PoolObject(SceneObject obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        var i = IndexOf(obj.Name);
        if (i < 0 || i >= pooledObjects.Length) return;
        obj.SetActive(false);
        obj.Transform.SetParent(containerObject?.Transform, worldPositionStays: true);
        // A second return of an idle object adds nothing, so it cannot be lent to two callers.
        if (!pooledObjects[i].Contains(obj)) pooledObjects[i].Add(obj);
    }

    /// <summary>Takes <paramref name="obj"/> back after <paramref name="time"/> seconds of game time.</summary>
    public void PoolObject(SceneObject obj, float time) => StartRoutine(PoolLater(obj, time));

    IEnumerator PoolLater(SceneObject obj, float time)
    {
        yield return Wait.Seconds(time);
        PoolObject(obj);
    }

    public SceneObject? GetObjectForType(string objectType, bool onlyPooled) => Take(objectType, onlyPooled, null, null);

    public SceneObject? GetObjectForType(string objectType, bool onlyPooled, float x, float y, float z) =>
        Take(objectType, onlyPooled, new Vector3(x, y, z), null);

    public SceneObject? GetObjectForType(string objectType, bool onlyPooled, float x, float y, float z, float rx, float ry, float rz, float rw) =>
        Take(objectType, onlyPooled, new Vector3(x, y, z), new Quaternion(rx, ry, rz, rw));

    public SceneObject? GetObjectForType(string objectType, bool onlyPooled, Transform place) =>
        Take(objectType, onlyPooled, place.Position, place.Rotation);

    /// <summary>
    /// Without a position or rotation, a reused copy keeps the one it had, while a new copy takes
    /// the template's.
    /// </summary>
    SceneObject? Take(string objectType, bool onlyPooled, Vector3? position, Quaternion? rotation)
    {
        var i = IndexOf(objectType);
        if (i < 0) return null;
        var template = objectPrefabs[i];
        var list = i < pooledObjects.Length ? pooledObjects[i] : null;
        if (list is null || list.Count == 0)
        {
            // Otherwise the pool grows: a fourth copy made when 3 are out joins the list once
            // returned, leaving 4.
            if (onlyPooled) return null;
            var made = World.Instantiate(template, position ?? template.Transform.Position, rotation ?? template.Transform.Rotation);
            made.Name = template.Name;
            return made;
        }
        var obj = list[0];
        list.RemoveAt(0);
        obj.Transform.SetParent(null, worldPositionStays: true);
        // Placed before activation, so code that runs on enabling sees the final position.
        if (position is { } p) obj.Transform.Position = p;
        if (rotation is { } r) obj.Transform.Rotation = r;
        obj.SetActive(true);
        return obj;
    }
}
