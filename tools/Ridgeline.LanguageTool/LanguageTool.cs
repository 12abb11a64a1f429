/*
 * Turns one command line into one change to, or listing of, the language database. Run wraps
 * RunCommand, which takes the options out of the arguments, loads the database and picks the
 * command. Changes are made in memory and reach the file through Save, so a command that fails on
 * its input leaves the file as it was. The build command steps a headless engine until the
 * translator stops, then saves whatever was finished. Exit codes are 0 for success, 1 for a file
 * that cannot be read or written or a translation that stopped early, and 2 for wrong usage.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.LanguageTool;

/// <summary>
/// The language database builder's command line: adds phrases with their target languages to the to-do list,
/// lists and removes entries, and runs the game's own translator against a translation endpoint, frame by frame on
/// a headless engine, writing the database file when it stops.
/// </summary>
public static class LanguageTool
{
    /// <summary>The environment variable that may hold the endpoint's base address.</summary>
    public const string EndpointVariable = "RIDGELINE_TRANSLATE_ENDPOINT";

    /// <summary>
    /// The codes and the column order are written out by hand here, while parsing goes by the
    /// LanguageCodes and Languages enums. A change to either enum must be repeated in this text.
    /// </summary>
    const string Usage = """
        usage: ridgeline-language [--db FILE] COMMAND
          add PHRASE [--to CODES]   queue a phrase (lower-cased) for translation; CODES is a comma list of
                                    ar zh_CN nl en tl fr de hi id it ja pt_BR ru es tr ur, or "all" (the default)
          list                      show the to-do list and what is translated
          remove INDEX              remove a to-do entry and its word
          import TABLE...           store hand-written meanings: one phrase a line, "English | ar | zh_CN | nl | tl |
                                    fr | de | hi | id | it | ja | pt_BR | ru | es | tr | ur" ("source => English"
                                    when the English text differs from its key); # starts a comment
          build [--endpoint URL]    translate every queued phrase; URL is the endpoint's scheme and host,
                                    else the RIDGELINE_TRANSLATE_ENDPOINT environment variable
        FILE defaults to assets/LanguageDB/LanguageDatabase.json
        """;

    /// <summary>
    /// Runs one command and returns the process exit code. An ArgumentException, such as TakeOption
    /// throws for an option without a value, becomes an error line and code 2.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            return RunCommand(args, output, error);
        }
        catch (ArgumentException e)
        {
            return Fail(error, e.Message);
        }
    }

    static int RunCommand(string[] args, TextWriter output, TextWriter error)
    {
        // Works on a copy, because TakeOption removes what it finds. With --db gone, the command
        // is at index 0 whether the option stood before or after it.
        var rest = new List<string>(args);
        var dbPath = TakeOption(rest, "--db") ?? Path.Combine(Resources.AssetsRoot, "LanguageDB", "LanguageDatabase.json");
        if (rest.Count == 0 || rest[0] is "-h" or "--help" or "help")
        {
            output.WriteLine(Usage);
            // Help that was asked for succeeds; a call without a command shows the same text but
            // counts as wrong usage.
            return rest.Count == 0 ? 2 : 0;
        }

        LanguageDatabase db;
        try
        {
            // The database is loaded before the command is looked at, so an unreadable file ends
            // with code 1 whatever the command is.
            db = LanguageDatabase.LoadFile(dbPath);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: cannot read {dbPath}: {e.Message}");
            return 1;
        }

        var command = rest[0];
        // From here on rest holds just the command's own options and operands.
        rest.RemoveAt(0);
        switch (command)
        {
            case "add":
                {
                    var to = TakeOption(rest, "--to") ?? "all";
                    // The phrase must arrive as one argument, so one with spaces needs quotes in
                    // the shell. --to has to be taken out first, or its two parts would be counted
                    // as well.
                    if (rest.Count != 1 || string.IsNullOrWhiteSpace(rest[0])) return Fail(error, "add takes one phrase");
                    if (!TryParseTargets(to, out var bits, out var bad)) return Fail(error, $"unknown language code '{bad}'");
                    // Keys are lower-cased without regard to the machine's culture, in the same
                    // way as in TryParseRow, so a queued phrase and an imported one get the same
                    // key.
                    var phrase = rest[0].Trim().ToLowerInvariant();
                    db.Add(new LanguageData(phrase, bits));
                    return Save(db, dbPath, error, () => output.WriteLine($"queued \"{phrase}\" for {string.Join(", ", LanguageDatabase.TargetsOf(bits).Select(Translate.TagOf))}"));
                }
            case "list":
                {
                    var list = db.GetList();
                    for (int i = 0; i < list.Count; i++)
                    {
                        // The list keeps its translated entries in front: with
                        // successfullDownloaded at 3, entries 0 to 2 are done and entry 3 is the
                        // next to translate.
                        var state = i < db.successfullDownloaded ? "done" : "todo";
                        // A queued word that Find does not know yet counts as having 0 meanings.
                        var meanings = db.Find(list[i].word)?.wordTranslation.Count ?? 0;
                        output.WriteLine($"{i,4} {state} {meanings,2} meanings  {list[i].word}");
                    }
                    output.WriteLine($"{db.successfullDownloaded} of {list.Count} translated, {db.GetDB().Count} words");
                    return 0;
                }
            case "remove":
                {
                    // The index is the one printed by list, counted from 0. The parse ignores the
                    // machine's culture.
                    if (rest.Count != 1 || !int.TryParse(rest[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index < 0 || index >= db.GetList().Count)
                        return Fail(error, $"remove takes an index from 0 to {db.GetList().Count - 1}");
                    db.Remove(index);
                    return Save(db, dbPath, error, () => output.WriteLine($"removed entry {index}"));
                }
            case "import":
                {
                    if (rest.Count == 0) return Fail(error, "import takes one or more table files");
                    int phrases = 0;
                    // Rows go into the database in memory as they are read. A bad row or an
                    // unreadable table returns before Save, so even the tables read before it
                    // leave no trace in the file.
                    foreach (var table in rest)
                    {
                        string[] lines;
                        try
                        {
                            lines = File.ReadAllLines(table);
                        }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                        {
                            return Fail(error, $"cannot read {table}: {e.Message}");
                        }
                        for (int n = 0; n < lines.Length; n++)
                        {
                            // Problems are reported as table:line with lines counted from 1, as
                            // editors show them.
                            if (!TryParseRow(lines[n], out var key, out var meanings, out var problem))
                                return Fail(error, $"{table}:{n + 1}: {problem}");
                            // An empty key with a successful parse marks a blank or comment line.
                            if (key.Length == 0) continue;
                            db.AddTranslated(key, meanings);
                            phrases++;
                        }
                    }
                    return Save(db, dbPath, error, () => output.WriteLine($"imported {phrases} phrases; {db.GetDB().Count} words"));
                }
            case "build":
                {
                    // The option wins over the environment variable, which is read just when
                    // --endpoint is absent. An empty option value does not fall back to it and is
                    // refused below.
                    var endpoint = TakeOption(rest, "--endpoint") ?? Environment.GetEnvironmentVariable(EndpointVariable);
                    if (string.IsNullOrWhiteSpace(endpoint))
                        return Fail(error, $"no endpoint: pass --endpoint URL or set {EndpointVariable}");
                    if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return Fail(error, $"the endpoint must be an http or https address, not '{endpoint}'");
                    var code = Build(db, endpoint, output, error);
                    // Saving happens even when Build failed, so the phrases translated before the
                    // stop are kept and the next build goes on from there.
                    var saved = Save(db, dbPath, error, () => output.WriteLine($"wrote {dbPath}"));
                    // A translation failure takes precedence over the result of saving.
                    return code != 0 ? code : saved;
                }
            default:
                return Fail(error, $"unknown command '{command}'\n{Usage}");
        }
    }

    /// <summary>Runs the translator over the to-do list on a headless engine; 0 when every entry is translated.</summary>
    public static int Build(LanguageDatabase db, string endpoint, TextWriter output, TextWriter error)
    {
        // The host must exist before the screen's objects are created and must last as long as the
        // loop that steps them.
        using var host = new HeadlessHost();
        var (translator, progress) = BuilderScreen(endpoint);
        translator.db = db;
        var total = db.GetList().Count;
        // Covers an empty to-do list as well, where both counts are 0.
        if (db.successfullDownloaded >= total)
        {
            output.WriteLine("nothing to translate");
            return 0;
        }
        output.WriteLine($"translating {total - db.successfullDownloaded} of {total} phrases");
        db.Translate();
        var shown = "";
        while (translator.IsBusy)
        {
            host.Step();
            // Prints a line when the progress text changes, not on each frame.
            if (progress.Shown != shown)
            {
                shown = progress.Shown;
                output.WriteLine($"{shown}  ({db.successfullDownloaded} of {total})");
            }
            // A short sleep keeps the loop from using a whole core while it waits for replies; it
            // is skipped once the work is over.
            if (translator.IsBusy) Thread.Sleep(1);
        }
        // The loop also ends when the translator gives up, so the count and not IsBusy decides
        // between success and failure.
        if (db.successfullDownloaded >= total)
        {
            progress.ProgressComplete();
            output.WriteLine(progress.Shown);
            return 0;
        }
        // The translated count is also the index of the first unfinished entry, so it names the
        // phrase that stopped the run. The check above has shown that it is below total.
        error.WriteLine($"error: stopped at \"{db.GetList()[db.successfullDownloaded].word}\": {translator.LastError ?? "no translator"}; run build again to go on");
        return 1;
    }

    /// <summary>The builder's screen: a translator with a progress bar and its percentage.</summary>
    static (Translate translator, ProgressBarController progress) BuilderScreen(string endpoint)
    {
        // The controller shows progress on the bar and label made here, and the translator reports
        // to it. Build reads the label's text back through Shown.
        var canvas = UiFactory.Canvas("BuilderCanvas");
        var controller = canvas.SceneObject.AddComponent<ProgressBarController>();
        controller.progressbar = UiFactory.Bar(canvas.Transform, "Progress", UiFactory.Center, Vector2.Zero, new Vector2(800f, 32f), UiPalette.Accent, 0f);
        controller.progressValue = UiFactory.Label(canvas.Transform, "ProgressValue", "0%", UiFactory.Center, new Vector2(0f, 50f), new Vector2(400f, 40f));
        var translator = new SceneObject("Translator").AddComponent<Translate>();
        translator._controller = controller;
        translator.endpointBase = endpoint;
        return (translator, controller);
    }

    /// <summary>
    /// Turns a comma list into a mask with bit (int)code set for each language, or into
    /// AllLanguages for "all". Repeated codes set the same bit again. On failure bad holds the part
    /// that was refused, and bits may already hold earlier ones, so callers must look at the return
    /// value first.
    /// </summary>
    public static bool TryParseTargets(string codes, out long bits, out string bad)
    {
        bits = 0;
        bad = "";
        if (codes.Trim().Equals("all", StringComparison.OrdinalIgnoreCase))
        {
            bits = LanguageData.AllLanguages;
            return true;
        }
        foreach (var part in codes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Hyphens are accepted for underscores and case is ignored, so "zh-cn" is read as
            // zh_CN. Enum.TryParse also takes numbers, so "3" would pass as a language; the
            // integer check refuses it.
            if (!Enum.TryParse<LanguageCodes>(part.Replace('-', '_'), ignoreCase: true, out var code) || !Enum.IsDefined(code) || int.TryParse(part, out _))
            {
                bad = part;
                return false;
            }
            // The long 1L keeps the shift in 64 bits; an int would wrap for codes of 32 and above.
            bits |= 1L << (int)code;
        }
        // A list without any parts, such as ",", gets here with no bit set and is reported whole.
        if (bits == 0) bad = codes;
        return bits != 0;
    }

    /// <summary>The languages of a table row after its first column, which holds the English.</summary>
    static readonly Languages[] TableColumns = Enum.GetValues<Languages>().Where(l => l != Languages.English).ToArray();

    /// <summary>Reads one table row; an empty key for a blank or comment line.</summary>
    public static bool TryParseRow(string line, out string key, out List<WordTranslation> meanings, out string problem)
    {
        key = "";
        meanings = new List<WordTranslation>();
        problem = "";
        var trimmed = line.Trim();
        // A # counts as a comment just at the start of the trimmed line; further on it is part of
        // the text.
        if (trimmed.Length == 0 || trimmed.StartsWith('#')) return true;
        var columns = trimmed.Split('|').Select(c => c.Trim()).ToArray();
        // One column for English plus one for each other language, 16 in the usage text. A
        // trailing '|' adds an empty column and so fails here.
        if (columns.Length != TableColumns.Length + 1)
        {
            problem = $"expected {TableColumns.Length + 1} columns separated by '|', found {columns.Length}";
            return false;
        }
        var source = columns[0];
        var english = source;
        // "Hi => Hello" gives the key "hi" and the English "Hello". Without an arrow, "Play" gives
        // the key "play" and keeps "Play" as its English.
        var arrow = source.IndexOf("=>", StringComparison.Ordinal);
        if (arrow >= 0)
        {
            english = source[(arrow + 2)..].Trim();
            source = source[..arrow].Trim();
        }
        key = source.ToLowerInvariant();
        // Catches a missing side of the arrow too, such as "=> Hello".
        if (key.Length == 0 || english.Length == 0)
        {
            problem = "empty phrase";
            return false;
        }
        for (int i = 0; i < columns.Length; i++)
        {
            if (columns[i].Length > 0) continue;
            // Column i belongs to TableColumns[i - 1], because the English column comes first and
            // is not in that array.
            problem = $"empty meaning for {(i == 0 ? Languages.English : TableColumns[i - 1])}";
            return false;
        }
        foreach (var language in Enum.GetValues<Languages>())
        {
            // English comes from the parsed variable, since column 0 may still hold the arrow and
            // the key. The other meanings are found by their place in TableColumns, moved one to
            // the right.
            var meaning = language == Languages.English ? english : columns[1 + Array.IndexOf(TableColumns, language)];
            meanings.Add(new WordTranslation(language, meaning));
        }
        return true;
    }

    /// <summary>
    /// Removes the first occurrence of an option together with its value and returns the value, or
    /// null when the option is absent. From add, hi, --to, fr it returns fr and leaves add, hi. The
    /// name must match a whole argument, so --to=fr is not recognised. A second occurrence stays in
    /// the list and is then counted as an operand.
    /// </summary>
    static string? TakeOption(List<string> args, string name)
    {
        var i = args.IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= args.Count) throw new ArgumentException($"{name} needs a value");
        var value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }

    /// <summary>
    /// Writes the database and then runs done, so the success message cannot appear when writing
    /// the file failed. Returns 0, or 1 after reporting the error.
    /// </summary>
    static int Save(LanguageDatabase db, string path, TextWriter error, Action done)
    {
        try
        {
            db.SaveFile(path);
            done();
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: cannot write {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Reports wrong usage and returns its exit code, so that callers can leave with a single
    /// return statement.
    /// </summary>
    static int Fail(TextWriter error, string message)
    {
        error.WriteLine("error: " + message);
        return 2;
    }
}
