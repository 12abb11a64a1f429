/*
 * Produces broken copies of a JSON file for fuzzing its loader. The constructor scans the text
 * once and records the byte spans of its tokens; each call to Next then draws a mutation and a
 * span from the caller's Random and splices the change into a fresh array. The original bytes are
 * never altered, so the spans stay valid and mutations do not add up from call to call. A mutation
 * whose kind of token is absent from the file becomes byte noise. Inputs depend on the order of
 * the random draws and of the tables, so changing either changes what a seed yields.
 */
using System.Text;
using System.Text.Json;

namespace Ridgeline.Game.Tests.Fuzz;

/// <summary>The ways a data file is broken on purpose.</summary>
enum Mutation
{
    Truncate,
    DeleteKey,
    RenameKey,
    WrongType,
    HugeNumber,
    DeepNesting,
    InvalidUtf8,
    BadEscape,
    DuplicateKey,
    ByteNoise,
}

/// <summary>
/// Seeded mutations of one well-formed JSON file, made on its UTF-8 bytes at the places its tokens stand: the file
/// is cut short, a key is deleted, renamed or written twice, a value becomes another type, a huge or non-finite
/// number, a deep nest of arrays or objects, a string gets bytes that are not UTF-8 or an escape of half a surrogate
/// pair, or a few bytes are overwritten. The same seed gives the same inputs.
/// </summary>
sealed class JsonMutator
{
    /// <summary>
    /// The spans below are byte offsets into this array, not character positions, with the end
    /// exclusive.
    /// </summary>
    readonly byte[] original;
    readonly List<(int start, int end)> properties = new();   // "name": value, the whole span, comma not included
    readonly List<(int start, int end)> names = new();        // the property name token, quotes included
    readonly List<(int start, int end)> values = new();       // every value (scalars and containers)
    readonly List<(int start, int end)> numbers = new();
    readonly List<(int start, int end)> strings = new();      // string values, quotes included

    /// <summary>
    /// Indexed by a random draw in Next, so adding or reordering enum members changes the inputs of
    /// existing seeds.
    /// </summary>
    static readonly Mutation[] All = Enum.GetValues<Mutation>();

    /// <summary>
    /// The bare NaN and Infinity forms are not JSON at all, while the quoted ones are well-formed
    /// strings standing where a number may be expected.
    /// </summary>
    static readonly string[] HugeNumbers =
    {
        "1e309", "-1e309", "1e39", "-3.5e38", "2147483648", "-2147483649", "9223372036854775808", "1e-400",
        "123456789012345678901234567890", "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "0.0000000000000000000001",
        "-0", "1E+400", "4294967296", "-1",
    };

    static readonly string[] OtherTypes = { "null", "true", "false", "0", "-7", "3.5", "\"\"", "\"text\"", "[]", "{}", "[1, 2]", "{\"a\": 1}", "\" \"" };

    static readonly byte[][] BadBytes =
    {
        new byte[] { 0xFF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xE2, 0x82 },
        new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0x80 }, new byte[] { 0xFE, 0xFF }, new byte[] { 0x00 },
    };

    static readonly string[] BadEscapes = { "\\uD800", "\\uDFFF", "\\uD83D", "\\uDC00\\uD800", "\\u0000", "\\x41", "\\u12", "\\" };

    public JsonMutator(string text)
    {
        original = Encoding.UTF8.GetBytes(text);
        Index();
    }

    /// <summary>
    /// Fills the span lists in one pass. In {"a":[1]} the name is (1,4), the number (6,7), the
    /// array (5,8) and the property (1,8), which can be recorded only when the array closes. Text
    /// that is not well-formed JSON makes the reader throw.
    /// </summary>
    void Index()
    {
        var reader = new Utf8JsonReader(original, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<int>();
        // Pushed and popped together with open: for each open container, the start of the name it
        // belongs to, or -1 for the root and for array elements.
        var propertyStart = new Stack<int>();
        int pendingProperty = -1;
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    names.Add((start, EndOfString(start)));
                    pendingProperty = start;
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    open.Push(start);
                    propertyStart.Push(pendingProperty);
                    // Cleared so that the first element of an array does not claim the array's own
                    // name.
                    pendingProperty = -1;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    var from = open.Pop();
                    var prop = propertyStart.Pop();
                    values.Add((from, start + 1));
                    if (prop >= 0) properties.Add((prop, start + 1));
                    break;
                default:
                    // ValueSpan leaves out a string's quotes, so strings are measured in the raw
                    // bytes; for numbers, true, false and null it is the whole token.
                    int valueEnd = reader.TokenType == JsonTokenType.String ? EndOfString(start) : start + reader.ValueSpan.Length;
                    values.Add((start, valueEnd));
                    if (reader.TokenType == JsonTokenType.Number) numbers.Add((start, valueEnd));
                    if (reader.TokenType == JsonTokenType.String) strings.Add((start, valueEnd));
                    if (pendingProperty >= 0) properties.Add((pendingProperty, valueEnd));
                    pendingProperty = -1;
                    break;
            }
        }
    }

    /// <summary>The index just past the closing quote of the string that starts at <paramref name="start"/>.</summary>
    int EndOfString(int start)
    {
        // A backslash skips the byte after it too, so an escaped quote does not end the string.
        // The reader has already accepted the token, so a closing quote exists.
        int i = start + 1;
        while (original[i] != (byte)'"') i += original[i] == (byte)'\\' ? 2 : 1;
        return i + 1;
    }

    /// <summary>One mutated copy; <paramref name="kind"/> says which mutation it was.</summary>
    public byte[] Next(Random random, out Mutation kind)
    {
        kind = All[random.Next(All.Length)];
        switch (kind)
        {
            case Mutation.Truncate:
                // The cut length runs from 0 to one byte short of the whole, so the result may be
                // empty but is never the full file.
                return original[..random.Next(original.Length)];
            case Mutation.DeleteKey when properties.Count > 0:
                {
                    var (s, e) = Pick(random, properties);
                    // Take the comma after the entry, or else the one before it, so the rest stays well formed.
                    int after = SkipSpace(e);
                    // In {"a":1,"b":2} deleting a also takes the comma after it, leaving {"b":2};
                    // deleting b finds a brace instead and takes the comma before it, leaving
                    // {"a":1}.
                    if (after < original.Length && original[after] == (byte)',') return Splice(s, after + 1, "");
                    int before = s - 1;
                    while (before >= 0 && IsSpace(original[before])) before--;
                    return before >= 0 && original[before] == (byte)',' ? Splice(before, e, "") : Splice(s, e, "");
                }
            case Mutation.RenameKey when names.Count > 0:
                {
                    var (s, e) = Pick(random, names);
                    var name = Encoding.UTF8.GetString(original, s + 1, e - s - 2);
                    string renamed = random.Next(4) switch
                    {
                        0 => name.ToUpperInvariant(),
                        1 => name + "_old",
                        2 => name.Length > 1 ? name[..^1] : "x",
                        _ => "",
                    };
                    // Serialize puts back the quotes cut off above and escapes the name: "ammo"
                    // becomes "AMMO", "ammo_old", "amm" or "". A name already in capitals can come
                    // out unchanged.
                    return Splice(s, e, JsonSerializer.Serialize(renamed));
                }
            case Mutation.WrongType when values.Count > 0:
                {
                    var (s, e) = Pick(random, values);
                    // The replacement is drawn blindly and may have the same type as the old
                    // value, so some of these inputs still load.
                    return Splice(s, e, OtherTypes[random.Next(OtherTypes.Length)]);
                }
            case Mutation.HugeNumber:
                {
                    // Three times in four a real number is hit, otherwise any value. No guard is
                    // needed on values, as well-formed JSON has at least its root.
                    var (s, e) = numbers.Count > 0 && random.Next(4) > 0 ? Pick(random, numbers) : Pick(random, values);
                    return Splice(s, e, HugeNumbers[random.Next(HugeNumbers.Length)]);
                }
            case Mutation.DeepNesting:
                {
                    var (s, e) = Pick(random, values);
                    // The first range straddles 64, the default depth limit of System.Text.Json;
                    // the last goes up to 199,999 levels to strain readers that recurse.
                    int depth = random.Next(3) switch { 0 => random.Next(2, 70), 1 => random.Next(60, 1100), _ => random.Next(1000, 200_000) };
                    bool arrays = random.Next(2) == 0;
                    // An object level takes six characters, five to open and one to close, so this
                    // is enough for either form but for the innermost 1.
                    var sb = new StringBuilder(depth * 6);
                    for (int i = 0; i < depth; i++) sb.Append(arrays ? "[" : "{\"a\":");
                    sb.Append('1');
                    for (int i = 0; i < depth; i++) sb.Append(arrays ? ']' : '}');
                    return Splice(s, e, sb.ToString());
                }
            case Mutation.InvalidUtf8:
                {
                    var bad = BadBytes[random.Next(BadBytes.Length)];
                    // Three times in four the bytes land inside a string; otherwise anywhere, the
                    // very end of the file included.
                    int at = strings.Count > 0 && random.Next(4) > 0 ? Inside(random, Pick(random, strings)) : random.Next(original.Length + 1);
                    return Splice(at, at, bad);
                }
            case Mutation.BadEscape when strings.Count > 0:
                {
                    int at = Inside(random, Pick(random, strings));
                    return Splice(at, at, BadEscapes[random.Next(BadEscapes.Length)]);
                }
            case Mutation.DuplicateKey when properties.Count > 0:
                {
                    var (s, e) = Pick(random, properties);
                    // Inserted right after the entry and before any comma that follows, so "a":1
                    // becomes "a":1, "a":1 and the file stays well formed.
                    return Splice(e, e, Encoding.UTF8.GetBytes(", ").Concat(original[s..e]).ToArray());
                }
            default:
                {
                    // Also reached when a guard above fails, so the kind is corrected for the
                    // caller's report.
                    kind = Mutation.ByteNoise;
                    var copy = (byte[])original.Clone();
                    int n = random.Next(1, 6);
                    // One to five overwrites; the same place or the same value can come up, so the
                    // copy may differ in fewer bytes or none.
                    for (int i = 0; i < n && copy.Length > 0; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                    return copy;
                }
        }
    }

    /// <summary>
    /// The list must not be empty, or the index throws.
    /// </summary>
    static (int, int) Pick(Random random, List<(int, int)> list) => list[random.Next(list.Count)];

    /// <summary>A place between the quotes of a string token.</summary>
    static int Inside(Random random, (int start, int end) s) => s.start + 1 + random.Next(Math.Max(1, s.end - s.start - 1));

    /// <summary>
    /// Returns the array's length when only white space is left, so the caller checks the bound
    /// before reading.
    /// </summary>
    int SkipSpace(int i)
    {
        while (i < original.Length && IsSpace(original[i])) i++;
        return i;
    }

    static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t';

    byte[] Splice(int start, int end, string text) => Splice(start, end, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Replaces the bytes from start up to, but not including, end; equal positions make it a pure
    /// insertion. Replacing 3 of 10 bytes with 4 gives 10 - 3 + 4 = 11.
    /// </summary>
    byte[] Splice(int start, int end, byte[] insert)
    {
        var result = new byte[original.Length - (end - start) + insert.Length];
        original.AsSpan(0, start).CopyTo(result);
        insert.CopyTo(result.AsSpan(start));
        original.AsSpan(end).CopyTo(result.AsSpan(start + insert.Length));
        return result;
    }
}
