namespace Ridgeline.Engine.Physics;

/// <summary>
/// A set of layers as a bit mask (bit n is layer n). Converts to and from <c>int</c>, so masks written as
/// numbers in scene data (1059841 is layers 0, 10, 11, 13 and 20) work as they are.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The game's named layers. Unnamed layers are still usable by number.</summary>
    static readonly string?[] names = CreateNames();

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; a name may also be a layer number ("11"). Unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer number of a name (or of a number written as text), or -1 when there is no such layer.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrWhiteSpace(layerName)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        if (int.TryParse(layerName, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 0 and < 32)
            return n;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    static string?[] CreateNames()
    {
        var n = new string?[32];
        n[Layers.Default] = "Default";
        n[Layers.TransparentFX] = "TransparentFX";
        n[Layers.IgnoreRaycast] = "Ignore Raycast";
        n[Layers.Water] = "Water";
        n[Layers.UI] = "UI";
        n[Layers.SightBlockers] = "SightBlockers";
        n[Layers.Player] = "Player";
        n[Layers.BodyParts] = "BodyParts";
        n[Layers.LevelProps] = "LevelProps";
        return n;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
