using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Instantiation: a deep copy of an object tree. Component fields are copied; references to objects, transforms
/// and components inside the copied tree are remapped to their copies, lists and arrays are copied element by
/// element, and delegates bound to copied components are rebound. Fields marked [NonSerialized] stay at their defaults.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(source, null, map);
        object? Remap(object? value) => RemapValue(value, map);

        foreach (var pair in map)
        {
            if (pair.Key is not Component src) continue;
            var dst = (Component)pair.Value;
            foreach (var field in FieldsOf(src.GetType()))
                field.SetValue(dst, Remap(field.GetValue(src)));
            if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.Enabled);
        }

        if (position.HasValue || rotation.HasValue)
        {
            // The copy is posed in world space under its parent.
            copyRoot.Transform.SetLocalDirect(Vector3.Zero, Quaternion.Identity, source.Transform.LocalScale);
        }
        copyRoot.GoLive(parent, position, rotation);
        return copyRoot;
    }

    static SceneObject CopyTree(SceneObject src, SceneObject? parentCopy, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(src.Name, parentCopy?.Transform);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.activeSelf = src.activeSelf;
        var t = src.Transform;
        copy.Transform.SetLocalDirect(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var comp in src.components)
        {
            if (comp.destroyed) continue;
            var c = (Component)Activator.CreateInstance(comp.GetType(), nonPublic: true)!;
            copy.AddComponentWithoutLifecycle(c);
            map[comp] = c;
        }
        foreach (var child in t.children) CopyTree(child.SceneObject, copy, map);
        return copy;
    }

    static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case ICloneableField cloneable:
                return cloneable.CloneField(v => RemapValue(v, map));
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                if (elementType.IsValueType && !elementType.IsGenericType) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(RemapValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(RemapValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            Delegate rebound = part;
            if (target is not null && map.TryGetValue(target, out var newTarget))
                rebound = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result!;
    }

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
