using System.Text.RegularExpressions;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;
using Ridgeline.Shooter.Weapons;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Fuzz;

/// <summary>
/// Every data file the game reads, broken thousands of ways (seeded) and read the way the game reads it: each input
/// ends in a valid load or in one clear error that names the file and the JSON path. Any other exception, an error
/// without the file or path, or an input that takes longer than the time limit, fails with the input's seed.
/// </summary>
public sealed class DataFileFuzzTests : IDisposable
{
    /// <summary>Inputs per kind of file; kinds of many files (the levels) share them out.</summary>
    const int InputsPerKind = 2000;

    /// <summary>The longest one input may take to load before it counts as a hang.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    readonly string shipped = Resources.AssetsRoot;
    readonly string assets = Path.Combine(Path.GetTempPath(), $"ridgeline-fuzz-{Guid.NewGuid():N}");
    readonly ITestOutputHelper output;
    HeadlessHost host;

    public DataFileFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        CopyFolder(shipped, assets);
        host = new HeadlessHost();
        Log.ToConsole = false;
        Resources.AssetsRoot = assets;
    }

    public void Dispose()
    {
        Log.ToConsole = true;
        Resources.AssetsRoot = shipped;
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>How a loader reports: by throwing its own exception, or by logging one error and carrying on.</summary>
    delegate void Loader(string asset);

    static readonly string[] KindNames = { "game data", "guns", "levels", "language database", "build settings", "materials", "skies" };

    public static TheoryData<string> Kinds => new(KindNames);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_broken_copy_of_a_data_file_loads_or_fails_with_one_error_naming_the_file_and_path(string kind)
    {
        var (files, load) = Target(kind);
        var tally = new Dictionary<string, int>();
        var faults = new Dictionary<string, string>();
        int perFile = (InputsPerKind + files.Length - 1) / files.Length;
        int seed = 0;
        for (int f = 0; f < files.Length; f++)
        {
            var asset = files[f];
            var path = Path.Combine(assets, asset);
            var pristine = File.ReadAllBytes(path);
            var mutator = new JsonMutator(File.ReadAllText(path));
            var random = new Random(2100 + 7919 * Array.IndexOf(KindNames, kind) + f);
            for (int i = 0; i < perFile; i++, seed++)
            {
                var input = mutator.Next(random, out var mutation);
                File.WriteAllBytes(path, input);
                // The log keeps a bounded number of error lines; a fresh host starts the count again.
                if (Log.CapturedErrors.Count > 900)
                {
                    host.Dispose();
                    host = new HeadlessHost();
                }
                var outcome = Run(asset, load);
                tally[outcome.Kind] = tally.GetValueOrDefault(outcome.Kind) + 1;
                // One example of each distinct fault is enough to find it.
                if (outcome.Kind == "fault" && faults.Count < 12)
                    faults.TryAdd(outcome.Detail.Split('\n')[0], $"{asset} input {i} ({mutation}): {outcome.Detail}");
            }
            File.WriteAllBytes(path, pristine);
        }
        output.WriteLine($"{kind}: {seed} inputs over {files.Length} file(s): {tally.GetValueOrDefault("valid")} valid loads, " +
            $"{tally.GetValueOrDefault("error")} clear errors, {tally.GetValueOrDefault("fault")} faults");
        Assert.True(seed >= InputsPerKind);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Values));
    }

    /// <summary>The faults the fuzzing found, one case each: a text escape of half a surrogate pair, and unreadable JSON.</summary>
    public static TheoryData<string, string, string> Found => new()
    {
        { "game data", "\"pvpModeObjective\": \"", "data/game_data.json: $.pvpModeObjective: a text with a broken escape" },
        { "guns", "\"name\": \"", "data/guns.json: $.guns[0].name: a text with a broken escape" },
        { "levels", "\"id\": \"", "levels/story1/00.json: $.id: a text with a broken escape" },
        { "language database", "\"word\": \"", "LanguageDB/LanguageDatabase.json: $.database[0].word: not valid at line 4" },
        { "build settings", "\"appIdentifier\": \"", "settings/build_settings.json: $.appIdentifier: a text with a broken escape" },
        { "materials", "\"name\": \"", "data/materials.json: $.materials[0].name: a text with a broken escape" },
        { "skies", "\"name\": \"", "data/skies.json: $.skies[0].name: a text with a broken escape" },
        { "guns", "{", "data/guns.json: $: not valid JSON at line 1" },
        { "skies", "{", "data/skies.json: $: not valid JSON at line 1" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void A_broken_text_escape_or_unreadable_json_fails_with_the_file_and_path(string kind, string find, string expected)
    {
        var (files, load) = Target(kind);
        var path = Path.Combine(assets, files[0]);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal) + find.Length;
        // Half a surrogate pair inside the first matching text; a lone "{" becomes "{{", which no JSON reader takes.
        File.WriteAllText(path, text[..at] + (find == "{" ? "{" : "\\uD800") + text[at..]);
        var outcome = Run(files[0], load);
        Assert.Equal("error", outcome.Kind);
        Assert.StartsWith(expected, outcome.Detail);
    }

    (string[] files, Loader load) Target(string kind) => kind switch
    {
        "game data" => (new[] { GameDataLoader.AssetPath }, asset => GameDataLoader.LoadFile(Resources.PathOf(asset)!, asset)),
        "guns" => (new[] { GunCatalogue.DefaultResource + ".json" }, _ => GunCatalogue.Load(GunCatalogue.DefaultResource)),
        "levels" => (LevelRoster.AllIds.Select(LevelRoster.AssetOf).ToArray(), asset => LevelRoster.Load(asset["levels/".Length..^".json".Length])),
        "language database" => (new[] { LanguageDatabase.FileName }, _ => LanguageDatabase.Load()),
        "build settings" => (new[] { BuildSettings.AssetPath }, _ => BuildSettings.LoadAsset()),
        "materials" => (new[] { MaterialLibrary.DefaultResource + ".json" }, _ => MaterialLibrary.Load(MaterialLibrary.DefaultResource)),
        "skies" => (new[] { SkyPresets.DefaultResource + ".json" }, _ => SkyPresets.Load(SkyPresets.DefaultResource)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    readonly record struct Outcome(string Kind, string Detail);

    /// <summary>
    /// Loads one input on a worker with a time limit. A clear error is the loader's own exception, or for the loaders
    /// that carry on without the file one logged error line, whose every line reads "file: $path: what is wrong".
    /// </summary>
    static Outcome Run(string asset, Loader load)
    {
        int errorsBefore = Log.CapturedErrors.Count;
        var work = Task.Run(() =>
        {
            try
            {
                load(asset);
                return (Exception?)null;
            }
            catch (Exception e)
            {
                return e;
            }
        });
        if (!work.Wait(Limit)) return new Outcome("fault", $"no answer within {Limit.TotalSeconds} s");
        var errors = Log.CapturedErrors.Skip(errorsBefore).ToArray();
        var thrown = work.Result;
        if (thrown is null && errors.Length == 0) return new Outcome("valid", "");
        if (thrown is not null && errors.Length > 0)
            return new Outcome("fault", $"threw {thrown.GetType().Name} after logging {errors[0]}");
        if (errors.Length > 1) return new Outcome("fault", $"{errors.Length} error lines: {string.Join(" | ", errors.Take(3))}");
        if (thrown is not null && !IsLoaderError(thrown))
            return new Outcome("fault", $"{thrown.GetType().Name} at {Where(thrown)}: {thrown.Message}");
        var message = thrown?.Message ?? errors[0];
        // A level file lists every problem, one line each; the other loaders stop at the first.
        var lines = thrown is LevelFormatException level ? level.Errors : (IReadOnlyList<string>)[message];
        foreach (var line in lines)
            if (!Clear(asset).IsMatch(line)) return new Outcome("fault", $"unclear error {Shorten(line, 40)}\n{Shorten(line, 300)}");
        return new Outcome("error", message);
    }

    static bool IsLoaderError(Exception e) => e is GameDataException or GunCatalogueException or LevelFormatException or RenderDataException;

    static Regex Clear(string asset) => new($"^{Regex.Escape(asset)}: \\$[^\n]*?: \\S", RegexOptions.Singleline);

    static string Shorten(string line, int length) => line.Length <= length ? line : line[..length] + "...";

    /// <summary>The first frame of the game's own code the exception passed through.</summary>
    static string Where(Exception e) =>
        e.StackTrace?.Split('\n').FirstOrDefault(f => f.Contains("Ridgeline.", StringComparison.Ordinal) && !f.Contains(".Tests.", StringComparison.Ordinal))?.Trim() ?? "?";
}
