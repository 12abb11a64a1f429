using System.Text.Json;

namespace Ridgeline.Engine.Platform;

/// <summary>
/// A check of a parsed data file's texts. The JSON parser accepts an escape of half a surrogate pair ("\uD800") and
/// only fails when the text is read, with an exception no loader expects; the loaders run this once after parsing
/// so such a file fails with their own message, naming the file and the JSON path, like any other mistake.
/// </summary>
public static class JsonTexts
{
    /// <summary>The JSON path of the first key or text value that cannot be read as text, or null when all can.</summary>
    public static string? FirstBroken(JsonElement root) => FirstBroken(root, "$");

    static string? FirstBroken(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(() => e.GetString()) ? null : path;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    if (FirstBroken(item, $"{path}[{i++}]") is { } found) return found;
                return null;
            case JsonValueKind.Object:
                foreach (var property in e.EnumerateObject())
                {
                    string name = "";
                    if (!Readable(() => name = property.Name)) return path;
                    if (FirstBroken(property.Value, $"{path}.{name}") is { } found) return found;
                }
                return null;
            default:
                return null;
        }
    }

    static bool Readable(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>What the loaders say of such a text.</summary>
    public const string BrokenMessage = "a text with a broken escape (half of a surrogate pair); expected whole characters";
}
