/*
 * Turns level JSON into a LevelDefinition, or throws a LevelFormatException. LoadFile reads the
 * text and hands it to Parse, which parses the JSON, stops at a first broken text, and then runs a
 * Reader over the root element. The Reader records problems in its Errors list and carries on with
 * a null or a fallback, so one pass can report many mistakes; Parse throws if that list is not
 * empty, which keeps such fallbacks from reaching a caller. Order matters inside Read: the entries
 * come first, then the checks of ids and links between them, then the tutorial, which refers to
 * entries by id.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Reads a level file into a <see cref="LevelDefinition"/>. It checks everything a level needs before anyone plays
/// it (known kinds and fields, values of the right type and range, ids unique, every link naming an entry of a kind
/// it may name, exactly one player spawn, a known sky and materials) and reports every problem at once, one line
/// each, as "file: $.objects[3].route: what is wrong".
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// The names accepted at the root of the file. A field newly read in Read must be added here
    /// too, or Unknown reports it as an error.
    /// </summary>
    static readonly string[] TopFields = { "id", "name", "sky", "timer", "objects", "tutorial" };
    /// <summary>
    /// The names accepted in an entry of any kind; Entry appends the names of the kind's own fields
    /// before it looks for unknown ones.
    /// </summary>
    static readonly string[] CommonFields = { "kind", "id", "at", "yaw", "rotation", "size", "color", "material" };

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="displayName"/> names it in messages.</summary>
    public static LevelDefinition LoadFile(string path, string? displayName = null)
    {
        // This name starts the error lines and also becomes LevelDefinition.File, which the
        // builder uses in its log messages.
        var name = displayName ?? path;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is reported in the same form as a bad one, so a caller has one
            // exception type to handle for both. Exceptions other than these two kinds pass
            // through unchanged.
            throw new LevelFormatException(new[] { $"{name}: $: the level file cannot be read ({e.Message})" });
        }
        return Parse(text, name);
    }

    /// <summary>
    /// Reads a level from JSON text; fileName is only used for messages and for
    /// LevelDefinition.File, and no file is opened. Comments and trailing commas are accepted. A
    /// syntax error or a broken text ends the reading with that one error, while problems in the
    /// level's content are gathered and thrown together.
    /// </summary>
    public static LevelDefinition Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var msg = e.Message;
            // Keeps the first sentence of the parser's message, with its full stop, and drops what
            // follows, such as the parser's own position details. A message without ". " is used
            // whole.
            var cut = msg.IndexOf(". ", StringComparison.Ordinal);
            if (cut >= 0) msg = msg[..(cut + 1)];
            throw new LevelFormatException(new[] { $"{fileName}: $: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {msg}" });
        }
        // Elements can't be read once their document is disposed, so all reading happens inside
        // this block. The definition that leaves it holds strings, numbers and collections of its
        // own, and no JsonElement.
        using (doc)
        {
            // Runs before any field is read, because a hit ends the reading here with this single
            // error. The returned value stands where the path goes in the message.
            if (JsonTexts.FirstBroken(doc.RootElement) is { } broken)
                throw new LevelFormatException(new[] { $"{fileName}: {broken}: {JsonTexts.BrokenMessage}" });
            var reader = new Reader(fileName);
            var level = reader.Read(doc.RootElement);
            // Must come before the return: Read gives null only for a root that is not an object,
            // and it records an error in that case, so the level is not null once this check has
            // passed.
            if (reader.Errors.Count > 0) throw new LevelFormatException(reader.Errors);
            return level!;
        }
    }

    /// <summary>
    /// Holds the state of one reading: the file name and the errors so far. Parse makes a new one
    /// for each text, because errors left from an earlier file would make the next one fail. Its
    /// methods report through Error and return null or a fallback rather than throw.
    /// </summary>
    sealed class Reader(string file)
    {
        public readonly List<string> Errors = new();

        void Error(string path, string what) => Errors.Add($"{file}: {path}: {what}");

        /// <summary>
        /// Reads the whole level, going on after errors in single fields. The result may therefore
        /// hold fallbacks, such as an empty id, and is only fit for use when Errors is empty.
        /// </summary>
        public LevelDefinition? Read(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                Error("$", $"expected an object with the level, not {Describe(root)}");
                return null;
            }
            Unknown(root, "$", TopFields);
            var id = Text(root, "$", "id", required: true) ?? "";
            var name = Text(root, "$", "name", required: false);
            var sky = Text(root, "$", "sky", required: false) ?? LevelLooks.DefaultSky;
            // The default sky goes through the same check as a named one, so a preset list without
            // it makes a level that names no sky fail too.
            if (!LevelLooks.IsSky(sky)) Error("$.sky", $"no sky preset \"{sky}\"; known: {string.Join(", ", LevelLooks.SkyNames)}");
            var timer = root.TryGetProperty("timer", out var t) ? Timer(t, "$.timer") : LevelTimer.Unlimited;

            var objects = ImmutableArray.CreateBuilder<LevelObject>();
            if (!root.TryGetProperty("objects", out var list)) Error("$", "missing field \"objects\" (the list of what stands in the level)");
            else if (list.ValueKind != JsonValueKind.Array) Error("$.objects", $"expected a list of entries, not {Describe(list)}");
            else
            {
                int i = 0;
                foreach (var e in list.EnumerateArray())
                {
                    if (Entry(e, $"$.objects[{i}]") is { } o) objects.Add(o);
                    // Counts rejected entries as well, so the index in a path is the position in
                    // the file. If entry 1 of three is rejected, the last is still $.objects[2],
                    // though it is second in the built list.
                    i++;
                }
            }
            var entries = objects.ToImmutable();
            // Needs the full list, since a link may name an entry that stands later in the file.
            // Rejected entries are not in it, so a link to an entry of an unknown kind is reported
            // as well, as an id that does not exist.
            CheckIds(entries);
            // An entry is left out only when it is no object or its kind is missing or unknown. A
            // spawn with a bad position still counts, and does not cause a second message about a
            // missing spawn.
            var spawns = entries.Count(o => o.Kind == Kinds.SpawnKind.KindName);
            if (spawns != 1) Error("$.objects", spawns == 0 ? "no \"spawn\" entry: the level needs one player spawn" : $"{spawns} \"spawn\" entries: the level needs exactly one");

            TutorialScript? tutorial = null;
            if (root.TryGetProperty("tutorial", out var tut)) tutorial = Tutorial(tut, "$.tutorial", entries);
            return new LevelDefinition { Id = id, File = file, Name = name, Sky = sky, Timer = timer, Objects = entries, Tutorial = tutorial };
        }

        LevelTimer Timer(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(path, $"expected an object with \"mode\" and \"seconds\", not {Describe(e)}");
                return LevelTimer.Unlimited;
            }
            Unknown(e, path, new[] { "mode", "seconds" });
            var modeText = Text(e, path, "mode", required: true);
            // Stays Unlimited when "mode" is missing or not a text, so that one mistake does not
            // also demand "seconds" below.
            var mode = LevelMode.Unlimited;
            if (modeText is not null && !Enum.TryParse(modeText, ignoreCase: false, out mode))
                Error(path + ".mode", $"expected \"Timed\" or \"Unlimited\", not \"{modeText}\"");
            // "seconds" is required only for a timed level and is 59 when left out otherwise. A
            // value that is given must lie from 1 to 36000 in either mode.
            var seconds = Number(e, path, "seconds", mode == LevelMode.Timed, 59, 1, 36000);
            return new LevelTimer(mode, (float)seconds);
        }

        /// <summary>
        /// Reads one entry, or returns null when it has no usable kind, because the kind decides
        /// which fields are allowed and how they are read. Other mistakes are recorded and the
        /// entry is still returned, so its id can be checked against the rest.
        /// </summary>
        LevelObject? Entry(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(path, $"expected an entry object, not {Describe(e)}");
                return null;
            }
            var kindName = Text(e, path, "kind", required: true);
            if (kindName is null) return null;
            var kind = LevelKinds.Get(kindName);
            if (kind is null)
            {
                Error(path + ".kind", $"no kind \"{kindName}\"; known: {string.Join(", ", LevelKinds.Names)}");
                return null;
            }
            var allowed = CommonFields.Concat(kind.Fields.Select(f => f.Name)).ToArray();
            Unknown(e, path, allowed, kindName);
            var id = Text(e, path, "id", required: false);
            // "at" is a common field, so a kind that does not need a position may still give one;
            // only its absence is treated differently. Zero stands in for a missing or bad point.
            var at = kind.NeedsPosition ? Vector(e, path, "at", required: true) ?? Vector3.Zero : Vector(e, path, "at", required: false) ?? Vector3.Zero;
            var rotation = Vector(e, path, "rotation", required: false) ?? Vector3.Zero;
            if (e.TryGetProperty("yaw", out _))
            {
                if (e.TryGetProperty("rotation", out _)) Error(path + ".yaw", "give either \"yaw\" or \"rotation\", not both");
                // Replaces only the middle angle: "yaw": 90 alone gives the rotation (0, 90, 0).
                // Several full turns are accepted, up to 3600 degrees either way.
                rotation = rotation with { Y = (float)Number(e, path, "yaw", true, 0, -3600, 3600) };
            }
            Vector3? size = null;
            if (e.TryGetProperty("size", out _))
            {
                if (!kind.HasSize) Error(path + ".size", $"a \"{kindName}\" has no size");
                else if (Vector(e, path, "size", required: true) is { } s)
                {
                    // Size stays null after an error, and also when the field is absent, where
                    // null means the kind's own size. Zero is refused along with negative sides.
                    if (s.X <= 0 || s.Y <= 0 || s.Z <= 0) Error(path + ".size", $"every side must be above 0, not [{Format(s)}]");
                    else size = s;
                }
            }
            Color? color = e.TryGetProperty("color", out var c) ? ColorOf(c, path + ".color") : null;
            var material = Text(e, path, "material", required: false);
            if (material is not null && !LevelLooks.IsMaterial(material))
                Error(path + ".material", $"no material \"{material}\"; known: {string.Join(", ", LevelLooks.MaterialNames)}");

            var fields = ImmutableDictionary.CreateBuilder<string, object>(StringComparer.Ordinal);
            // Optional fields that are absent get no key, so the accessors of LevelObject return
            // the fallback their caller passes.
            foreach (var f in kind.Fields)
                if (Field(e, path, f) is { } v) fields[f.Name] = v;
            return new LevelObject
            {
                Kind = kindName, Id = id, At = at, Rotation = rotation, Size = size, Color = color, Material = material,
                Path = path, Fields = fields.ToImmutable(),
            };
        }

        /// <summary>
        /// Reads one of the kind's own fields and returns it boxed, or null when there is nothing
        /// to store. The boxed type must match what the LevelObject accessors test for: a Number
        /// field is a double and an Int field an int, so asking for an Int field through
        /// LevelObject.Number yields the fallback.
        /// </summary>
        object? Field(JsonElement e, string path, LevelField f)
        {
            if (!e.TryGetProperty(f.Name, out var v))
            {
                if (f.Required) Error(path, $"missing field \"{f.Name}\"");
                return null;
            }
            var p = path + "." + f.Name;
            switch (f.Type)
            {
                case LevelFieldType.Number: return Number(e, path, f.Name, true, 0, f.Min, f.Max);
                case LevelFieldType.Int:
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) { Error(p, $"expected a whole number, not {Describe(v)}"); return null; }
                    // The bounds are doubles and infinite by default, so a field without Min or
                    // Max lets any int through.
                    if (n < f.Min || n > f.Max) { Error(p, $"{n} is out of range {Range(f)}"); return null; }
                    return n;
                case LevelFieldType.Bool:
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { Error(p, $"expected true or false, not {Describe(v)}"); return null; }
                    return v.GetBoolean();
                case LevelFieldType.Text:
                case LevelFieldType.Link:
                    // A link is read as plain text here, since its target may not have been read
                    // yet; CheckIds resolves it later.
                    if (v.ValueKind != JsonValueKind.String || v.GetString()!.Length == 0) { Error(p, $"expected a text, not {Describe(v)}"); return null; }
                    return v.GetString()!;
                case LevelFieldType.Texts:
                    if (v.ValueKind != JsonValueKind.Array) { Error(p, $"expected a list of texts, not {Describe(v)}"); return null; }
                    var texts = ImmutableArray.CreateBuilder<string>();
                    int ti = 0;
                    foreach (var x in v.EnumerateArray())
                    {
                        if (x.ValueKind != JsonValueKind.String) Error($"{p}[{ti}]", $"expected a text, not {Describe(x)}");
                        else texts.Add(x.GetString()!);
                        ti++;
                    }
                    if (texts.Count < f.Min) Error(p, $"needs at least {f.Min} entries");
                    return texts.ToImmutable();
                // A failed Vector is a null Vector3?, which boxes to a plain null, so the caller's
                // test skips it like any other missing value.
                case LevelFieldType.Point: return Vector(e, path, f.Name, true);
                case LevelFieldType.Points:
                    if (v.ValueKind != JsonValueKind.Array) { Error(p, $"expected a list of points [x, y, z], not {Describe(v)}"); return null; }
                    var points = ImmutableArray.CreateBuilder<Vector3>();
                    int pi = 0;
                    foreach (var x in v.EnumerateArray())
                    {
                        if (VectorOf(x, $"{p}[{pi}]") is { } pt) points.Add(pt);
                        pi++;
                    }
                    // Counts the points written in the file, including those that failed. With a
                    // minimum of 2, a list of two points of which one is bad gives only the error
                    // about that point.
                    if (pi < f.Min) Error(p, $"needs at least {f.Min} points, not {pi}");
                    return points.ToImmutable();
            }
            return null;
        }

        /// <summary>
        /// Works in two passes: the first maps ids to entries, the second follows the links, so
        /// links may point forwards or backwards in the file. With a repeated id the first entry
        /// keeps it, the later one is reported, and links are checked against the first.
        /// </summary>
        void CheckIds(ImmutableArray<LevelObject> entries)
        {
            var byId = new Dictionary<string, LevelObject>(StringComparer.Ordinal);
            foreach (var o in entries)
            {
                if (o.Id is null) continue;
                if (byId.TryGetValue(o.Id, out var first)) Error(o.Path + ".id", $"id \"{o.Id}\" is already used by {first.Path}");
                else byId[o.Id] = o;
            }
            foreach (var o in entries)
            {
                // Not null, because Entry only returns entries whose kind it found in the
                // registry.
                var kind = LevelKinds.Get(o.Kind)!;
                foreach (var f in kind.Fields)
                {
                    // Optional links that were left out, and links that Field already rejected,
                    // have no stored text and are skipped.
                    if (f.Type != LevelFieldType.Link || o.Text(f.Name) is not { } target) continue;
                    // An empty LinkKinds allows an entry of any kind as the target.
                    if (!byId.TryGetValue(target, out var linked)) Error($"{o.Path}.{f.Name}", $"no entry with id \"{target}\"");
                    else if (f.LinkKinds.Count > 0 && !f.LinkKinds.Contains(linked.Kind))
                        Error($"{o.Path}.{f.Name}", $"\"{target}\" is a {linked.Kind}, not a {string.Join(" or ", f.LinkKinds)}");
                }
            }
        }

        /// <summary>
        /// Reads the pop-up texts, the two delays and the two entries the tutorial refers to. It
        /// takes the finished entries because "target" must name a soldier and "gun" a gun pickup.
        /// </summary>
        TutorialScript? Tutorial(JsonElement e, string path, ImmutableArray<LevelObject> entries)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(path, $"expected an object with the tutorial, not {Describe(e)}");
                return null;
            }
            Unknown(e, path, new[] { "popups", "firstDelay", "nextDelay", "target", "gun" });
            var popups = ImmutableArray.CreateBuilder<string>();
            // The order of these tests matters: GetArrayLength throws on an element that is not an
            // array. A missing, wrongly typed or empty list gets the same message.
            if (!e.TryGetProperty("popups", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                Error(path + ".popups", "expected a list of at least one pop-up text");
            else
            {
                int i = 0;
                foreach (var x in list.EnumerateArray())
                {
                    if (x.ValueKind != JsonValueKind.String || x.GetString()!.Length == 0) Error($"{path}.popups[{i}]", $"expected a text, not {Describe(x)}");
                    else popups.Add(x.GetString()!);
                    i++;
                }
            }
            var first = Number(e, path, "firstDelay", false, 0.8, 0, 60);
            var next = Number(e, path, "nextDelay", false, 1, 0, 60);
            var target = TutorialLink(e, path, "target", entries, Kinds.SoldierKind.KindName);
            var gun = TutorialLink(e, path, "gun", entries, Kinds.GunPickupKind.KindName);
            // The empty texts only fill in for ids that were missing or not a text. TutorialLink
            // has recorded an error by then, so such a script is not handed out.
            return new TutorialScript { Popups = popups.ToImmutable(), FirstDelay = (float)first, NextDelay = (float)next, Target = target ?? "", Gun = gun ?? "" };
        }

        string? TutorialLink(JsonElement e, string path, string field, ImmutableArray<LevelObject> entries, string kind)
        {
            var id = Text(e, path, field, required: true);
            if (id is null) return null;
            var linked = entries.FirstOrDefault(o => o.Id == id);
            // Compares with the first entry that has the id, the same one CheckIds keeps when an
            // id is repeated.
            if (linked is null) Error($"{path}.{field}", $"no entry with id \"{id}\"");
            else if (linked.Kind != kind) Error($"{path}.{field}", $"\"{id}\" is a {linked.Kind}, not a {kind}");
            return id;
        }

        // ---- values ----

        void Unknown(JsonElement e, string path, IReadOnlyList<string> allowed, string? kind = null)
        {
            foreach (var p in e.EnumerateObject())
                if (!allowed.Contains(p.Name))
                    Error($"{path}.{p.Name}", $"unknown field{(kind is null ? "" : $" for a \"{kind}\"")}; expected one of {string.Join(", ", allowed)}");
        }

        /// <summary>
        /// Returns the text, or null when it is absent or wrong. An absent optional field is no
        /// error, but one that is present must be a non-empty string, so null or "" in the file is
        /// reported even for an optional field.
        /// </summary>
        string? Text(JsonElement e, string path, string name, bool required)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required) Error(path, $"missing field \"{name}\"");
                return null;
            }
            if (v.ValueKind != JsonValueKind.String || v.GetString()!.Length == 0)
            {
                Error($"{path}.{name}", $"expected a text, not {Describe(v)}");
                return null;
            }
            return v.GetString();
        }

        /// <summary>
        /// Returns the value, or the fallback when the field is absent, not a finite number or out
        /// of range. Both bounds are included. The fallback itself is not checked against them, and
        /// "required" only matters when the field is absent.
        /// </summary>
        double Number(JsonElement e, string path, string name, bool required, double fallback, double min, double max)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required) Error(path, $"missing field \"{name}\"");
                return fallback;
            }
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            {
                Error($"{path}.{name}", $"expected a number, not {Describe(v)}");
                return fallback;
            }
            if (d < min || d > max)
            {
                Error($"{path}.{name}", $"{d.ToString(CultureInfo.InvariantCulture)} is out of range {Range(min, max)}");
                return fallback;
            }
            return d;
        }

        Vector3? Vector(JsonElement e, string path, string name, bool required)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required) Error(path, $"missing field \"{name}\"");
                return null;
            }
            return VectorOf(v, $"{path}.{name}");
        }

        /// <summary>
        /// Reads exactly three finite numbers, each at most 100000 in size either way. It stops at
        /// the first bad one, so a point yields at most one error, with the index of the number in
        /// its path.
        /// </summary>
        Vector3? VectorOf(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            {
                Error(path, $"expected three numbers [x, y, z], not {Describe(v)}");
                return null;
            }
            var xyz = new float[3];
            int i = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 100000)
                {
                    Error($"{path}[{i}]", $"expected a number within 100000 m, not {Describe(x)}");
                    return null;
                }
                xyz[i++] = (float)d;
            }
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }

        /// <summary>
        /// Accepts six hex digits after a "#" or three numbers from 0 to 1, and gives both as parts
        /// from 0 to 1. "#ff8000" parses to 0xff8000, whose bytes 255, 128 and 0 become 1, about
        /// 0.502 and 0.
        /// </summary>
        Color? ColorOf(JsonElement v, string path)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                var s = v.GetString()!;
                if (s.Length == 7 && s[0] == '#' && int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                    return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
                Error(path, $"expected a colour \"#rrggbb\" or [r, g, b] from 0 to 1, not \"{s}\"");
                return null;
            }
            // The tests run from left to right: the length is asked only of an array, and
            // GetDouble, which throws on other elements, is called only on numbers.
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number && x.GetDouble() is >= 0 and <= 1))
            {
                var a = v.EnumerateArray().Select(x => (float)x.GetDouble()).ToArray();
                return new Color(a[0], a[1], a[2]);
            }
            Error(path, $"expected a colour \"#rrggbb\" or [r, g, b] from 0 to 1, not {Describe(v)}");
            return null;
        }

        static string Range(LevelField f) => Range(f.Min, f.Max);

        /// <summary>
        /// Words the bounds for an error message: 1 and 36000 give "1 to 36000", and an infinite
        /// maximum with a minimum of 2 gives "(at least 2)". The invariant culture keeps the
        /// decimal point the same on any machine.
        /// </summary>
        static string Range(double min, double max) =>
            double.IsInfinity(max) ? $"(at least {min.ToString(CultureInfo.InvariantCulture)})"
            : $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";

        static string Format(Vector3 v) => string.Join(", ", new[] { v.X, v.Y, v.Z }.Select(x => x.ToString(CultureInfo.InvariantCulture)));

        /// <summary>
        /// Says what was found instead of the expected value. Texts are quoted, so an empty one is
        /// visible in the message as "", and numbers appear as they are written in the file. Lists
        /// and objects are only named, which keeps an error to one short line.
        /// </summary>
        static string Describe(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => $"\"{v.GetString()}\"",
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => v.ValueKind.ToString(),
        };
    }
}
