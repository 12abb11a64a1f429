using System.Reflection;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Tests.Content;

/// <summary>
/// Finds the missed wirings of the scenes that are loaded: every reference field a copy of the component would take
/// (public or [Copied], not [NonSerialized]) that points at a component, an object, a transform, a clip or a wired
/// interface and is still unset, and every empty slot of such an array or list, unless the field is marked [Optional].
/// </summary>
static class SceneWiring
{
    static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public static List<string> Unwired(string scene)
    {
        var found = new List<string>();
        foreach (var component in World.FindObjectsOfType<Component>(includeInactive: true))
            foreach (var field in WiringFields(component.GetType()))
            {
                var where = $"scene \"{scene}\": object \"{PathOf(component.SceneObject)}\": {component.GetType().Name}.{field.Name}";
                var value = field.GetValue(component);
                if (value is null) found.Add($"{where} is not wired (wire it in the scene builder or mark it [Optional])");
                else if (value is System.Collections.IList list)
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] is null) found.Add($"{where}[{i}] is not wired (wire it in the scene builder or mark the list [Optional])");
            }
        return found;
    }

    static FieldInfo[] WiringFields(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsNotSerialized || f.IsDefined(typeof(OptionalAttribute), false)) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(CopiedAttribute), false)) continue;
                if (IsWiring(f.FieldType)) fields.Add(f);
            }
        return fieldsByType[type] = fields.ToArray();
    }

    static bool IsWiring(Type t) => IsRef(t) || (t.IsArray && IsRef(t.GetElementType()!)) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsRef(t.GetGenericArguments()[0]));

    static bool IsRef(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Transform) || t == typeof(AudioClip)
        || (t.IsInterface && t.Namespace?.StartsWith("Ridgeline", StringComparison.Ordinal) == true);

    static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }
}
