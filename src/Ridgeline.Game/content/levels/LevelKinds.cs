using System.Reflection;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// The registry of level kinds by name. Every public, non-abstract <see cref="LevelKind"/> of the game's assembly
/// is registered on first use; <see cref="Register"/> adds a kind from elsewhere (a test's own kind).
/// </summary>
public static class LevelKinds
{
    static Dictionary<string, LevelKind>? kinds;

    static Dictionary<string, LevelKind> Table
    {
        get
        {
            if (kinds is not null) return kinds;
            var found = new Dictionary<string, LevelKind>(StringComparer.Ordinal);
            foreach (var type in typeof(LevelKind).Assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(LevelKind).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
                var kind = (LevelKind)Activator.CreateInstance(type)!;
                if (!found.TryAdd(kind.Name, kind))
                    throw new InvalidOperationException($"Two level kinds are named \"{kind.Name}\": {found[kind.Name].GetType().Name} and {type.Name}.");
            }
            return kinds = found;
        }
    }

    /// <summary>The kind named <paramref name="name"/>, or null.</summary>
    public static LevelKind? Get(string name) => Table.TryGetValue(name, out var k) ? k : null;

    /// <summary>Every kind's name, sorted, for messages.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(Table.Keys);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>Adds or replaces a kind.</summary>
    public static void Register(LevelKind kind) => Table[kind.Name] = kind;
}
