/*
 * Turns the JSON gun list into an immutable lookup and stops at the first rule it finds broken.
 * Default calls Load once and keeps the result, Load fetches the text, and Parse walks the array,
 * building each gun through small typed readers that either return a checked value or throw. Each
 * reader receives the JSON path of its parent, so a message can point at the exact field. Parse
 * and Load let GunCatalogueException reach their caller; Default alone turns it into a log entry
 * and an empty catalogue.
 */
using System.Text.Json;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The guns of the game, by index, read from a JSON file of the form <c>{ "guns": [ { "index": 0, ... } ] }</c>.
/// With n guns listed, the indexes are 0 to n - 1, each once (the gear screen and the profile's unlock keys count on
/// it), and every stat lies within the range a playable gun can have. A bad file fails with one message naming the
/// file, the JSON path and what was expected.
/// </summary>
public sealed class GunCatalogue
{
    public const string DefaultResource = "data/guns";

    readonly GunData[] guns;

    /// <summary>
    /// Sorts into a new array, so later changes to the caller's list don't alter the catalogue.
    /// Nothing is checked here: the rule of unique indexes without gaps holds only for lists that
    /// come through Parse.
    /// </summary>
    public GunCatalogue(IReadOnlyList<GunData> guns)
    {
        this.guns = guns.OrderBy(g => g.Index).ToArray();
    }

    public int Count => guns.Length;

    public IReadOnlyList<GunData> All => guns;

    /// <summary>The gun of <paramref name="index"/>, or null when there is none.</summary>
    public GunData? Get(int index)
    {
        // Searches by the gun's own index rather than by array position, so negative or too large
        // values give null instead of an exception, and a list passed straight to the constructor
        // may have gaps.
        foreach (var g in guns)
            if (g.Index == index) return g;
        return null;
    }

    /// <summary>
    /// Null until the first read of Default. A failed load stores an empty catalogue here as well,
    /// so a bad file is logged once and not read again on later reads.
    /// </summary>
    static GunCatalogue? cached;

    /// <summary>The catalogue of the assets folder, loaded once; an empty catalogue (with the error logged) when the file is bad.</summary>
    public static GunCatalogue Default
    {
        get
        {
            if (cached is not null) return cached;
            try
            {
                cached = Load(DefaultResource);
            }
            catch (GunCatalogueException e)
            {
                Log.Error(e.Message);
                cached = new GunCatalogue(Array.Empty<GunData>());
            }
            return cached;
        }
    }

    /// <summary>Loads the resource (under assets/, ".json" added).</summary>
    public static GunCatalogue Load(string resource)
    {
        var file = resource + ".json";
        // Absent text becomes the same exception type as bad content, so Default handles both in
        // one catch.
        var text = Resources.LoadText(resource) ?? throw new GunCatalogueException($"{file}: the gun catalogue is missing");
        return Parse(text, file);
    }

    /// <summary>Reads and checks a catalogue's text; <paramref name="file"/> names it in messages.</summary>
    public static GunCatalogue Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new GunCatalogueException($"{file}: $: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}");
        }
        // The elements read below belong to the document and can't be used once it is disposed.
        // The guns hold only numbers, flags and strings taken out of it, so they may outlive it.
        using (doc)
        {
            if (JsonTexts.FirstBroken(doc.RootElement) is { } broken)
                throw new GunCatalogueException($"{file}: {broken}: {JsonTexts.BrokenMessage}");
            // The kind test must come first, because TryGetProperty throws
            // InvalidOperationException on anything but an object. An empty array passes and gives
            // a catalogue with no guns.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("guns", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new GunCatalogueException($"{file}: $.guns: expected an array of guns");
            var count = list.GetArrayLength();
            var result = new List<GunData>(count);
            var seen = new HashSet<int>();
            var i = 0;
            foreach (var g in list.EnumerateArray())
            {
                // The position in the file, not the gun's index: the guns may be listed in any
                // order, and a message must lead to the right entry.
                var path = $"$.guns[{i}]";
                if (g.ValueKind != JsonValueKind.Object) throw new GunCatalogueException($"{file}: {path}: expected an object");
                // Only index, name and class must be present; the other stats fall back to the
                // value given before their bounds. The index is bounded by the list's length: with
                // three guns, an index of 3 fails here.
                var gun = new GunData
                {
                    Index = Int(g, "index", path, file, required: true, min: 0, max: count - 1),
                    Name = Str(g, "name", path, file),
                    Class = Str(g, "class", path, file),
                    Damage = Num(g, "damage", path, file, 20f, 0f, 1000f),
                    RoundsPerMinute = Num(g, "roundsPerMinute", path, file, 600f, 1f, 6000f),
                    Spread = Num(g, "spread", path, file, 1.5f, 0f, 45f),
                    Recoil = Num(g, "recoil", path, file, 1.5f, 0f, 90f),
                    Magazine = Int(g, "magazine", path, file, fallback: 30, min: 0, max: 1000),
                    MaxReserve = Int(g, "maxReserve", path, file, fallback: 120, min: 0, max: 10000),
                    ReloadTime = Num(g, "reloadTime", path, file, 1.8f, 0f, 30f),
                    Range = Num(g, "range", path, file, 150f, 1f, 5000f),
                    ZoomFov = Num(g, "zoomFov", path, file, 45f, 1f, 120f),
                    Scoped = Bool(g, "scoped", path, file, false),
                    Automatic = Bool(g, "automatic", path, file, true),
                    Silenced = Bool(g, "silenced", path, file, false),
                    MeleeDamage = Num(g, "meleeDamage", path, file, 45f, 0f, 1000f),
                    Category = OptStr(g, "category", path, file),
                    Bars = Bars(g, path, file),
                };
                // Catches what the range check lets through: indexes 0, 2, 2 are each within 0 to
                // 2, but the third entry fails with path $.guns[2].index.
                if (!seen.Add(gun.Index)) throw new GunCatalogueException($"{file}: {path}.index: gun {gun.Index} is listed twice");
                result.Add(gun);
                i++;
            }
            // n distinct indexes from 0 to n - 1 are every index once; nothing further to check.
            return new GunCatalogue(result);
        }
    }

    /// <summary>
    /// Keeps the text up to and including the first full stop followed by a space, which drops the
    /// position details that the JSON reader appends. A message without such a break is returned
    /// whole.
    /// </summary>
    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }

    /// <summary>
    /// A missing field, an explicit null, another type and blank text fail alike. Accepted text is
    /// returned as written, with any outer spaces.
    /// </summary>
    static string Str(JsonElement g, string name, string path, string file)
    {
        if (!g.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new GunCatalogueException($"{file}: {path}.{name}: expected a non-empty string");
        return v.GetString()!;
    }

    static string OptStr(JsonElement g, string name, string path, string file)
    {
        if (!g.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind != JsonValueKind.String) throw new GunCatalogueException($"{file}: {path}.{name}: expected a string");
        return v.GetString()!;
    }

    /// <summary>
    /// Missing or null stats mean a gun without bars. Once the object is there, all four fills are
    /// required, since Fill has no fallback.
    /// </summary>
    static GunBars? Bars(JsonElement g, string path, string file)
    {
        if (!g.TryGetProperty("stats", out var s) || s.ValueKind == JsonValueKind.Null) return null;
        var at = path + ".stats";
        if (s.ValueKind != JsonValueKind.Object) throw new GunCatalogueException($"{file}: {at}: expected an object or null");
        return new GunBars(Fill(s, "damage", at, file), Fill(s, "accuracy", at, file), Fill(s, "fireRate", at, file), Fill(s, "stability", at, file));
    }

    static float Fill(JsonElement s, string name, string path, string file)
    {
        if (!s.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f) || f < 0f || f > 1f)
            throw new GunCatalogueException($"{file}: {path}.{name}: expected a number from 0 to 1");
        return f;
    }

    /// <summary>
    /// Only a missing field takes the fallback; an explicit null fails as a non-number. Both bounds
    /// are inclusive, and the fallback itself isn't checked against them, so callers must pass one
    /// within range.
    /// </summary>
    static float Num(JsonElement g, string name, string path, string file, float fallback, float min, float max)
    {
        if (!g.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f) || f < min || f > max)
            throw new GunCatalogueException($"{file}: {path}.{name}: expected a number from {min} to {max}, found {v.GetRawText()}");
        return f;
    }

    static int Int(JsonElement g, string name, string path, string file, bool required = false, int fallback = 0, int min = 0, int max = int.MaxValue)
    {
        if (!g.TryGetProperty(name, out var v))
        {
            if (required) throw new GunCatalogueException($"{file}: {path}.{name}: expected a whole number from {min} to {max}");
            return fallback;
        }
        // The kind test guards TryGetInt32, which throws on non-numbers. It returns false for 1.5
        // or 3000000000, so fractions and overflow are rejected rather than rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < min || n > max)
            throw new GunCatalogueException($"{file}: {path}.{name}: expected a whole number from {min} to {max}, found {v.GetRawText()}");
        return n;
    }

    static bool Bool(JsonElement g, string name, string path, string file, bool fallback)
    {
        if (!g.TryGetProperty(name, out var v)) return fallback;
        // Only the JSON literals count: 1 or the quoted text "true" fails instead of being
        // converted.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new GunCatalogueException($"{file}: {path}.{name}: expected true or false");
        return v.GetBoolean();
    }
}
