using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Instantiation: a deep copy of an object tree. What a copy takes from its source is what a content builder set up:
/// public fields, public settable auto-properties and fields marked <see cref="CopiedAttribute"/> (private run-time
/// state starts afresh, and fields marked [NonSerialized] are never copied). References to objects, transforms and
/// components inside the copied tree are remapped to their copies; lists and arrays are copied element by element;
/// listeners bound to a copied component, or lambdas capturing one, are rebound to the copy (such a lambda's captured
/// variables are copied with it, so each copy has its own; references to other templates stay as they are). A
/// listener that cannot be rebound is logged as an error naming its field and left out of the copy, so a copy never
/// calls into its template. The source is only read: its active flag, routines and state are untouched.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> closureFieldCache = new();
    static readonly ConcurrentDictionary<Type, Plan> plans = new();

    /// <summary>How one component type is copied: a compiled constructor and a compiled copy of its fields.</summary>
    sealed class Plan
    {
        public required Func<Component> Create;
        public required FieldInfo[] Fields;
        public required Action<Component, Component, CopyContext> Copy;
    }

    public static SceneObject Clone(SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool startInactive = false)
    {
        var map = new CopyMap();
        // One list serves every copy: it is done with before the copy wakes, so a copy made from an Awake is safe.
        var components = scratch;
        components.Clear();
        var copyRoot = CopyTree(source, null, map, components);
        if (startInactive) copyRoot.activeSelf = false;
        var context = new CopyContext(map, source.Name);

        foreach (var (src, dst, plan) in components)
        {
            context.Owner = src;
            context.Fields = plan.Fields;
            plan.Copy(src, dst, context);
            if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.Enabled);
        }
        // The source keeps no hold on its copy.
        foreach (var (src, _, _) in components) src.cloneCopy = null;
        components.Clear();
        ForgetCopies(source);

        if (position.HasValue || rotation.HasValue)
        {
            // The copy is posed in world space under its parent.
            copyRoot.Transform.SetLocalDirect(Vector3.Zero, Quaternion.Identity, source.Transform.LocalScale);
        }
        copyRoot.GoLive(parent, position, rotation);
        return copyRoot;
    }

    static void ForgetCopies(SceneObject src)
    {
        src.cloneCopy = null;
        src.Transform.cloneCopy = null;
        foreach (var child in src.Transform.children) ForgetCopies(child.SceneObject);
    }

    static readonly List<(Component src, Component dst, Plan plan)> scratch = new(256);

    static SceneObject CopyTree(SceneObject src, SceneObject? parentCopy, CopyMap map, List<(Component src, Component dst, Plan plan)> components)
    {
        var copy = SceneObject.CreateDetached(src.Name, parentCopy?.Transform, src.components.Count, src.Transform.children.Count);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.activeSelf = src.activeSelf;
        var t = src.Transform;
        copy.Transform.SetLocalDirect(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map.Set(src, copy);
        map.Set(src.Transform, copy.Transform);
        foreach (var comp in src.components)
        {
            if (comp.destroyed) continue;
            var plan = PlanFor(comp.GetType());
            var c = plan.Create();
            copy.AddComponentWithoutLifecycle(c);
            map.Set(comp, c);
            components.Add((comp, c, plan));
        }
        foreach (var child in t.children) CopyTree(child.SceneObject, copy, map, components);
        return copy;
    }

    /// <summary>
    /// Which copy stands for which part of the source. Objects, transforms and components carry their copy
    /// themselves, marked with this copy's number, so the lookups a wave of soldiers makes cost no hashing; copied
    /// closures go in a dictionary.
    /// </summary>
    internal sealed class CopyMap
    {
        static int lastMark;
        readonly int mark = ++lastMark;
        Dictionary<object, object>? others;

        public void Set(SceneObject source, SceneObject copy)
        {
            source.cloneMark = mark;
            source.cloneCopy = copy;
        }

        public void Set(Transform source, Transform copy)
        {
            source.cloneMark = mark;
            source.cloneCopy = copy;
        }

        public void Set(Component source, Component copy)
        {
            source.cloneMark = mark;
            source.cloneCopy = copy;
        }

        public void Set(object source, object copy) => (others ??= new(ReferenceEqualityComparer.Instance))[source] = copy;

        public bool TryGetValue(object source, out object copy)
        {
            object? found = source switch
            {
                SceneObject o => o.cloneMark == mark ? o.cloneCopy : null,
                Transform t => t.cloneMark == mark ? t.cloneCopy : null,
                Component c => c.cloneMark == mark ? c.cloneCopy : null,
                _ => others is not null && others.TryGetValue(source, out var v) ? v : null,
            };
            copy = found!;
            return found is not null;
        }

        public bool ContainsKey(object source) => TryGetValue(source, out _);
    }

    /// <summary>The copy under way: the source-to-copy map and the field being copied, for error lines.</summary>
    internal sealed class CopyContext
    {
        readonly CopyMap map;
        readonly string sourceName;
        readonly Func<object?, object?> remap;
        public FieldInfo? Field;
        public Component? Owner;
        public FieldInfo[] Fields = Array.Empty<FieldInfo>();

        /// <summary>Called by a compiled copy for each reference field.</summary>
        public object? RemapField(object? value, int field)
        {
            if (value is null or string) return value;
            Field = Fields[field];
            return Remap(value);
        }

        public CopyContext(CopyMap map, string sourceName)
        {
            this.map = map;
            this.sourceName = sourceName;
            remap = Remap;
        }

        public object? Remap(object? value)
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
                    return RemapDelegate(d);
                case ICloneableField cloneable:
                    return cloneable.CloneField(remap);
                case Array array:
                {
                    var elementType = array.GetType().GetElementType()!;
                    if (elementType.IsValueType && !elementType.IsGenericType) return array.Clone();
                    var copy = Array.CreateInstance(elementType, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
                    return copy;
                }
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = NewList(value.GetType(), list.Count);
                    for (int i = 0; i < list.Count; i++) copy.Add(Remap(list[i]));
                    return copy;
                }
                default:
                    return value;
            }
        }

        /// <summary>Rebinds each listener of a delegate; listeners that would still reach into the source are dropped with an error.</summary>
        Delegate? RemapDelegate(Delegate d)
        {
            Delegate? result = null;
            foreach (var part in d.GetInvocationList())
            {
                var target = part.Target;
                Delegate? rebound = part;
                if (target is null) { }
                else if (map.TryGetValue(target, out var newTarget))
                    rebound = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                else if (IsClosure(target.GetType()))
                {
                    var closure = RemapClosure(target, out var unmapped);
                    if (unmapped is not null) rebound = Refuse(part, unmapped);
                    else if (!ReferenceEquals(closure, target)) rebound = Delegate.CreateDelegate(part.GetType(), closure, part.Method);
                }
                // A listener on another template's component would call into an object that never runs.
                else if (ReachesSource(target, out var what) || IsOtherTemplate(target, out what))
                    rebound = Refuse(part, what);
                if (rebound is not null) result = Delegate.Combine(result, rebound);
            }
            return result;
        }

        Delegate? Refuse(Delegate part, string what)
        {
            Log.Error($"Instantiate {sourceName}: {Owner?.GetType().Name}.{Field?.Name} has a listener ({part.Method.Name}) " +
                      $"that cannot be moved to the copy ({what}); the copy is made without it.");
            return null;
        }

        /// <summary>
        /// Copies a lambda's captured variables with their references remapped. Returns the closure itself when it
        /// captures nothing of the source. <paramref name="unmapped"/> names a capture that holds the source in a way
        /// that cannot be remapped (inside some other object).
        /// </summary>
        object RemapClosure(object closure, out string? unmapped)
        {
            unmapped = null;
            if (map.TryGetValue(closure, out var done)) return done;
            var fields = ClosureFieldsOf(closure.GetType());
            var values = new object?[fields.Length];
            bool touches = false;
            for (int i = 0; i < fields.Length; i++)
            {
                var v = fields[i].GetValue(closure);
                object? nv;
                if (v is not null && IsClosure(v.GetType()))
                {
                    nv = RemapClosure(v, out unmapped);
                    if (unmapped is not null) return closure;
                }
                else if (v is SceneObject or Transform or Component or Delegate or ICloneableField or Array or IList)
                    nv = Remap(v);
                else if (v is not null && !v.GetType().IsValueType && ReachesSource(v, out var inner))
                {
                    unmapped = $"{CaptureName(fields[i])} holds {inner}";
                    return closure;
                }
                else nv = v;
                values[i] = nv;
                if (!ReferenceEquals(nv, v)) touches = true;
            }
            if (!touches) return closure;
            var copy = RuntimeHelpers.GetUninitializedObject(closure.GetType());
            for (int i = 0; i < fields.Length; i++) fields[i].SetValue(copy, values[i]);
            map.Set(closure, copy);
            return copy;
        }

        /// <summary>Whether a plain object (not one the copy knows how to remap) holds a part of the source in its fields.</summary>
        bool ReachesSource(object obj, out string what)
        {
            what = "";
            if (obj is string || obj.GetType().IsPrimitive) return false;
            if (obj is IEnumerable items and not string)
            {
                foreach (var item in items)
                    if (item is not null && map.ContainsKey(item)) { what = $"a list holding {Describe(item)}"; return true; }
            }
            foreach (var f in ClosureFieldsOf(obj.GetType()))
            {
                var v = f.GetValue(obj);
                if (v is not null && map.ContainsKey(v)) { what = $"{obj.GetType().Name}.{f.Name} = {Describe(v)}"; return true; }
            }
            return false;
        }

        static bool IsOtherTemplate(object target, out string what)
        {
            var owner = target switch
            {
                Component c => c.owner,
                SceneObject o => o,
                Transform t => t.SceneObject,
                _ => null,
            };
            what = owner is not null ? $"a part of template {owner.Transform.Root.SceneObject.Name} outside the copy" : "";
            return owner is not null && owner.IsTemplate;
        }

        static string Describe(object v) => v switch
        {
            Component c => $"{c.GetType().Name} of {c.owner?.Name}",
            SceneObject o => $"object {o.Name}",
            Transform t => $"transform of {t.SceneObject.Name}",
            _ => v.GetType().Name,
        };

        static string CaptureName(FieldInfo f) => f.Name.StartsWith("<>4__this", StringComparison.Ordinal) ? "this" : f.Name;
    }

    /// <summary>A compiler-made class that holds a lambda's captured variables.</summary>
    static bool IsClosure(Type type) =>
        type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    static FieldInfo[] ClosureFieldsOf(Type type) => closureFieldCache.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

    static Plan PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var fields = FieldsOf(t);
        return new Plan { Create = CompileConstructor(t), Fields = fields, Copy = CompileCopy(t, fields) };
    });

    static Func<Component> CompileConstructor(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null) return () => (Component)Activator.CreateInstance(type, nonPublic: true)!;
        var method = new DynamicMethod("New" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ObjectCloner).Module, true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    /// <summary>
    /// A copy of the fields as straight loads and stores: values are copied as they are, references pass through
    /// <see cref="CopyContext.RemapField"/>. Reflection's per-field get and set would cost a wave of soldiers several
    /// milliseconds.
    /// </summary>
    static Action<Component, Component, CopyContext> CompileCopy(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Copy" + type.Name, typeof(void), new[] { typeof(Component), typeof(Component), typeof(CopyContext) }, typeof(ObjectCloner).Module, true);
        var il = method.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        var remapField = typeof(CopyContext).GetMethod(nameof(CopyContext.RemapField))!;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            il.Emit(OpCodes.Ldloc, dst);
            if (f.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
            }
            else if (NeverRemapped(f.FieldType))
            {
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Callvirt, remapField);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CopyContext>>();
    }

    /// <summary>
    /// Whether every value a field of this type can hold is shared as it is by a copy: a sealed type that is none of
    /// the kinds remapped (objects, components, listeners, arrays, lists, self-copying values). Materials, clips,
    /// strings and data records are such.
    /// </summary>
    static bool NeverRemapped(Type t) =>
        t.IsSealed && !typeof(Delegate).IsAssignableFrom(t) && !t.IsArray && !typeof(ICloneableField).IsAssignableFrom(t)
        && !typeof(IList).IsAssignableFrom(t) && t != typeof(SceneObject) && t != typeof(Transform) && !typeof(Component).IsAssignableFrom(t);

    static readonly ConcurrentDictionary<Type, Func<int, IList>> listFactories = new();

    static IList NewList(Type listType, int capacity) => listFactories.GetOrAdd(listType, static t =>
    {
        var ctor = t.GetConstructor(new[] { typeof(int) })!;
        var method = new DynamicMethod("New" + t.Name, typeof(IList), new[] { typeof(int) }, typeof(ObjectCloner).Module, true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<int, IList>>();
    })(capacity);

    /// <summary>The hidden field of an auto-property that anyone may read and set, which content sets like a public field.</summary>
    static bool IsPublicAutoProperty(Type declaring, FieldInfo f)
    {
        var name = f.Name;
        if (!name.StartsWith('<') || !name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        var property = declaring.GetProperty(name[1..name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true };
    }

    /// <summary>
    /// The fields a copy takes: public ones, those of public settable auto-properties and those marked [Copied];
    /// never [NonSerialized] ones.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute), false) || IsPublicAutoProperty(cur, f)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
