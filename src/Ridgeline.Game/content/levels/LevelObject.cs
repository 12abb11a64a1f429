using System.Collections.Immutable;
using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// One entry of a level file: what kind of thing stands where, turned how, sized and coloured how, and the kind's own
/// fields (numbers, texts, points and the ids of other entries it is linked to), already checked by the reader.
/// </summary>
public sealed record LevelObject
{
    public required string Kind { get; init; }
    /// <summary>The entry's id, by which other entries link to it; null when nothing needs to name it.</summary>
    public string? Id { get; init; }
    public Vector3 At { get; init; }
    /// <summary>Rotation in degrees (pitch, yaw, roll); "yaw" alone sets the middle one.</summary>
    public Vector3 Rotation { get; init; }
    /// <summary>Size in metres, or null for the kind's own size.</summary>
    public Vector3? Size { get; init; }
    public Color? Color { get; init; }
    /// <summary>A material name of the game's material list; null for the kind's plain colour.</summary>
    public string? Material { get; init; }
    /// <summary>The JSON path of the entry in its file ("$.objects[3]"), for messages.</summary>
    public string Path { get; init; } = "$";
    /// <summary>The kind's own fields by name: double, int, bool, string, Vector3 or ImmutableArray&lt;Vector3&gt;.</summary>
    public ImmutableDictionary<string, object> Fields { get; init; } = ImmutableDictionary<string, object>.Empty;

    public float Yaw => Rotation.Y;

    public float Number(string name, float fallback) => Fields.TryGetValue(name, out var v) && v is double d ? (float)d : fallback;

    public int Int(string name, int fallback) => Fields.TryGetValue(name, out var v) && v is int i ? i : fallback;

    public bool Flag(string name, bool fallback = false) => Fields.TryGetValue(name, out var v) && v is bool b ? b : fallback;

    public string? Text(string name) => Fields.TryGetValue(name, out var v) ? v as string : null;

    public Vector3? Point(string name) => Fields.TryGetValue(name, out var v) && v is Vector3 p ? p : null;

    public ImmutableArray<Vector3> Points(string name) => Fields.TryGetValue(name, out var v) && v is ImmutableArray<Vector3> list ? list : ImmutableArray<Vector3>.Empty;

    public ImmutableArray<string> Texts(string name) => Fields.TryGetValue(name, out var v) && v is ImmutableArray<string> list ? list : ImmutableArray<string>.Empty;
}
