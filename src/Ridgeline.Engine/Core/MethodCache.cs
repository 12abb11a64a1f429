/*
 * Moves reflection out of the frame loop by caching its results per type. Get and GetOrLog turn a
 * method name into a delegate that takes any Behaviour, while HooksOf reports which frame moments
 * a type overrides, which Lifecycle.Register uses to choose the lists a behaviour joins. Both
 * caches are concurrent and keep their entries for the life of the process.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Resolves parameterless methods by name, once per type and name, into compiled delegates.
/// Delayed calls and messages use it; an unknown name is logged once and then ignored.
/// </summary>
internal static class MethodCache
{
    /// <summary>
    /// A null value records a failed lookup, so a wrong name is not searched for again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> cache = new();

    public static Action<Behaviour>? Get(Type type, string name) => cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    /// <summary>Like <see cref="Get"/> but logs an error when the method does not exist.</summary>
    public static Action<Behaviour>? GetOrLog(Type type, string name)
    {
        var found = Get(type, name);
        if (found is null) Log.Error($"{type.Name} has no parameterless method named {name}; the call is ignored.");
        return found;
    }

    static Action<Behaviour>? Resolve(Type type, string name)
    {
        // Searching one level at a time from the most derived type finds private methods of base
        // classes too, and lets the nearest declaration win.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Type.EmptyTypes selects the parameterless overload, so others of the same name cause
            // no ambiguity.
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null) continue;
            var p = Expression.Parameter(typeof(Behaviour), "b");
            // The cast makes the delegate fail on a behaviour that is not of the declaring type.
            Expression call = Expression.Call(Expression.Convert(p, method.DeclaringType!), method);
            return Expression.Lambda<Action<Behaviour>>(call, p).Compile();
        }
        return null;
    }

    static readonly ConcurrentDictionary<Type, LifecycleFlags> hookCache = new();

    /// <summary>Which frame moments a behaviour type overrides.</summary>
    public static LifecycleFlags HooksOf(Type type) => hookCache.GetOrAdd(type, static t =>
    {
        var flags = LifecycleFlags.None;
        if (Overrides(t, "Update")) flags |= LifecycleFlags.Update;
        if (Overrides(t, "FixedUpdate")) flags |= LifecycleFlags.FixedUpdate;
        if (Overrides(t, "LateUpdate")) flags |= LifecycleFlags.LateUpdate;
        if (Overrides(t, "OnGui")) flags |= LifecycleFlags.OnGui;
        if (Overrides(t, "Start")) flags |= LifecycleFlags.Start;
        return flags;
    });

    static bool Overrides(Type type, string name)
    {
        // Stopping before Behaviour keeps its own declarations from counting as overrides.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // GetBaseDefinition follows an override back to where it was first declared, so a
                // method that only shares the name, through new or other parameters, does not
                // count.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }
}
