/*
 * Turns the text of a data file into checked values in two stages. Entries parses the text and
 * returns the objects of one top-level array, each with its JSON path; the field readers then take
 * one such object and path per call. An absent field yields the caller's fallback or null, except
 * the name, which is required. A value of the wrong kind or outside its range throws
 * RenderDataException, so a caller never gets a half-valid value.
 */
using System.Globalization;
using System.Text.Json;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Rendering;

/// <summary>Reads the fields of the material and sky files, failing with the file, the JSON path and what was expected.</summary>
internal static class RenderDataReader
{
    /// <summary>The entries of the array <paramref name="listName"/> at the top of a file's object.</summary>
    public static List<(JsonElement entry, string path)> Entries(string json, string file, string listName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // The parser's message carries its own position after the first sentence, so only that
            // sentence is kept, with its full stop. The line is reported separately, plus one
            // because JsonException counts lines from zero.
            var message = e.Message;
            var cut = message.IndexOf(". ", StringComparison.Ordinal);
            if (cut >= 0) message = message[..(cut + 1)];
            throw new RenderDataException($"{file}: $: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {message}");
        }
        using var _ = doc;
        var root = doc.RootElement;
        if (JsonTexts.FirstBroken(root) is { } broken) throw new RenderDataException($"{file}: {broken}: {JsonTexts.BrokenMessage}");
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new RenderDataException($"{file}: $.{listName}: expected an array");
        var result = new List<(JsonElement, string)>();
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var path = $"$.{listName}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new RenderDataException($"{file}: {path}: expected an object");
            // The document is disposed when this method returns, and an element that still pointed
            // into it would then throw. Clone gives each entry its own storage.
            result.Add((e.Clone(), path));
        }
        return result;
    }

    public static string Name(JsonElement e, string path, string file)
    {
        if (!e.TryGetProperty("name", out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new RenderDataException($"{file}: {path}.name: expected a non-empty string");
        return v.GetString()!;
    }

    /// <summary>
    /// An absent field and an explicit null both give null, whereas Number, Whole and Flag reject
    /// an explicit null.
    /// </summary>
    public static string? OptString(JsonElement e, string field, string path, string file)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new RenderDataException($"{file}: {path}.{field}: expected a string");
        return v.GetString();
    }

    /// <summary>
    /// Both limits are inclusive, and the fallback is returned without being checked against them.
    /// </summary>
    public static float Number(JsonElement e, string field, string path, string file, float fallback, float min, float max)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        // The finite check catches literals too large for a float, such as 1e40, which can parse
        // as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f) || f < min || f > max)
            throw new RenderDataException(string.Create(CultureInfo.InvariantCulture, $"{file}: {path}.{field}: expected a number from {min} to {max}"));
        return f;
    }

    public static int Whole(JsonElement e, string field, string path, string file, int fallback)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        // TryGetInt32 refuses fractions and values beyond the int range, so 2.5 and 3000000000
        // both fail here.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw new RenderDataException($"{file}: {path}.{field}: expected a whole number");
        return n;
    }

    public static bool Flag(JsonElement e, string field, string path, string file, bool fallback)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new RenderDataException($"{file}: {path}.{field}: expected true or false");
        return v.GetBoolean();
    }

    public static Color Colour(JsonElement e, string field, string path, string file, Color fallback)
    {
        // Read outside the try, so a value that is not a string keeps OptString's own message;
        // only malformed colour text is reworded below.
        var text = OptString(e, field, path, file);
        if (text is null) return fallback;
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new RenderDataException($"{file}: {path}.{field}: expected a colour as \"#RRGGBB\"");
        }
    }
}
