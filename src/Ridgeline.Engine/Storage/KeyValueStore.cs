using System.Globalization;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The persistent key-value store of the current host. Absent keys read 0, 0.0, "" or the caller's default;
/// a key read as another kind than it was written converts where it can (an int read as a float) and otherwise
/// reads as absent. A null key is refused with <see cref="ArgumentNullException"/> on every backend alike.
/// </summary>
public static class KeyValueStore
{
    static IKeyValueBackend backend = new MemoryKeyValueBackend();

    /// <summary>The backend in use. The host sets it: SQLite in the game, memory in tests.</summary>
    public static IKeyValueBackend Backend => backend;

    /// <summary>
    /// The message for the player while the profile is not reaching the disk (it could not be opened or written);
    /// null while everything is saved, and always null on a backend that cannot fail.
    /// </summary>
    public static string? Problem => (backend as SafeKeyValueBackend)?.Problem;

    internal static void Use(IKeyValueBackend newBackend) => backend = newBackend;

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!backend.TryGet(key, out var kind, out var value)) return defaultValue;
        return kind switch
        {
            ValueKind.Int => (int)value,
            ValueKind.Float => (int)(float)value,
            _ => defaultValue,
        };
    }

    public static void SetInt(string key, int value) => backend.Set(Checked(key), ValueKind.Int, value);

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!backend.TryGet(key, out var kind, out var value)) return defaultValue;
        return kind switch
        {
            ValueKind.Float => (float)value,
            ValueKind.Int => (int)value,
            _ => defaultValue,
        };
    }

    public static void SetFloat(string key, float value) => backend.Set(Checked(key), ValueKind.Float, value);

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!backend.TryGet(key, out var kind, out var value)) return defaultValue;
        return kind switch
        {
            ValueKind.String => (string)value,
            ValueKind.Int => ((int)value).ToString(CultureInfo.InvariantCulture),
            ValueKind.Float => ((float)value).ToString(CultureInfo.InvariantCulture),
            _ => defaultValue,
        };
    }

    public static void SetString(string key, string value) => backend.Set(Checked(key), ValueKind.String, value ?? "");

    public static bool HasKey(string key) => backend.HasKey(Checked(key));

    public static void DeleteKey(string key) => backend.DeleteKey(Checked(key));

    public static void DeleteAll() => backend.DeleteAll();

    /// <summary>Runs <paramref name="action"/> so that its sets commit together or not at all; reads inside see them.</summary>
    public static void Batch(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        backend.Batch(action);
    }

    static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
