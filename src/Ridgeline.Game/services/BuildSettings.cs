/*
 * Turns the build's JSON settings into one init-only object that callers read through Current. The
 * first use of Current runs LoadAsset, which finds the file and hands its text to Parse; the
 * outcome is then kept for the rest of the run. Parse is strict and throws a FormatException at
 * the first wrong field, while LoadAsset logs that failure and falls back to the defaults, so a
 * bad file still yields a usable object. ApplyTo is a separate step that hands the house-ad
 * numbers to the ad SDK.
 */
using System.Text.Json;
using Ridgeline.Engine.Platform;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Services;

/// <summary>
/// What differs per build: the app identifier and maker, the store and page addresses, the ad SDK key and ad units,
/// the house-ad behaviour and the promoted apps. Read from assets/settings/build_settings.json, never from code;
/// a missing or bad file is logged with its path and leaves every address empty and ads unconfigured.
/// </summary>
public sealed class BuildSettings
{
    public const string AssetPath = "settings/build_settings.json";

    /// <summary>
    /// Filled on the first read of Current. The fallback from a failed load is kept too, so a
    /// corrected file is not picked up by Current later in the same run.
    /// </summary>
    static BuildSettings? current;

    /// <summary>
    /// A text absent from the file also becomes an empty string, so a reader cannot tell the two
    /// cases apart, and Parse puts no null in these properties.
    /// </summary>
    public string AppIdentifier { get; init; } = "";
    public string DeveloperName { get; init; } = "";
    public string StoreAddress { get; init; } = "";
    public string DeveloperPageAddress { get; init; } = "";
    public string SocialPageAddress { get; init; } = "";
    public string PrivacyPolicyAddress { get; init; } = "";
    /// <summary>
    /// The six texts are, in order, the SDK key and the app-open, banner, interstitial, rewarded
    /// and medium-rectangle units. All are strings, so the compiler does not catch a swapped pair.
    /// </summary>
    public AdUnitSettings Ads { get; init; } = new("", "", "", "", "", "", AdViewPosition.Centered);
    /// <summary>
    /// This default and the three numeric ones below are repeated in Parse, once for an absent
    /// field and once for an absent houseAds section. Change them together, or a missing file and a
    /// missing field will give different values.
    /// </summary>
    public float InitializationSeconds { get; init; } = 0.5f;
    public float LoadLatencySeconds { get; init; } = 1f;
    public double FillRate { get; init; } = 1.0;
    public float RewardedCountdownSeconds { get; init; } = 5f;
    public IReadOnlyList<PromotedApp> PromotedApps { get; init; } = [];

    /// <summary>The settings of this build, read once.</summary>
    public static BuildSettings Current => current ??= LoadAsset();

    /// <summary>The store's details page of an app: the store's /store/apps/details path with the query key id.</summary>
    public string StoreDetailsUrl(string bundleId) =>
        StoreAddress.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(bundleId ?? "");

    /// <summary>The store page of this game.</summary>
    public string GameStoreUrl => StoreDetailsUrl(AppIdentifier);

    /// <summary>Applies the house-ad behaviour of this build to the SDK of the current host.</summary>
    public void ApplyTo(HouseAdSettings ads)
    {
        ads.InitializationSeconds = InitializationSeconds;
        ads.LoadLatencySeconds = LoadLatencySeconds;
        ads.FillRate = FillRate;
        ads.RewardedCountdownSeconds = RewardedCountdownSeconds;
    }

    /// <summary>
    /// Reads the file anew at each call and leaves the cache behind Current alone.
    /// </summary>
    internal static BuildSettings LoadAsset()
    {
        var path = Resources.PathOf(AssetPath);
        if (path is null || !File.Exists(path))
        {
            Log.Error($"{AssetPath}: the build settings file is missing; ads and store links are not configured");
            return new BuildSettings();
        }
        try
        {
            return Parse(File.ReadAllText(path), AssetPath);
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            // One bad field costs the whole file: Parse throws before it builds its result, so the
            // fields that were fine are not kept.
            return new BuildSettings();
        }
    }

    /// <summary>Reads the settings text; a wrong field fails with a message naming the file and the JSON path.</summary>
    public static BuildSettings Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so an error on the third line arrives as 2 and is
            // printed as 3; an unknown line is printed as 1.
            throw new FormatException($"{fileName}: $: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
        // The elements read below are views into this document, so it must stay open until the
        // method returns. The result holds only strings and numbers taken out of it and can
        // outlive it.
        using var _ = document;
        var root = document.RootElement;
        if (JsonTexts.FirstBroken(root) is { } broken) throw new FormatException($"{fileName}: {broken}: {JsonTexts.BrokenMessage}");
        string Text(JsonElement parent, string name, string path)
        {
            // An absent field is allowed, but an explicit null is not: its kind is Null, so it
            // fails the next check.
            if (!parent.TryGetProperty(name, out var value)) return "";
            if (value.ValueKind != JsonValueKind.String) throw new FormatException($"{fileName}: {path}.{name}: expected a text, found {Describe(value)}");
            return value.GetString() ?? "";
        }
        double Number(JsonElement parent, string name, string path, double fallback, double min, double max)
        {
            // The fallback serves only an absent field. Both bounds are allowed, and a value
            // outside them throws instead of being clamped: a fillRate of 1 passes, 1.01 does not.
            if (!parent.TryGetProperty(name, out var value)) return fallback;
            if (value.ValueKind != JsonValueKind.Number || value.GetDouble() < min || value.GetDouble() > max)
                throw new FormatException($"{fileName}: {path}.{name}: expected a number from {min} to {max}");
            return value.GetDouble();
        }
        // Must come before the first Text or Section call: TryGetProperty throws
        // InvalidOperationException on anything but an object, and LoadAsset does not catch that.
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{fileName}: $: expected an object, found {Describe(root)}");
        // A section may be left out; one that is there must be of its kind, or its settings would be dropped unseen.
        JsonElement Section(string name, JsonValueKind kind)
        {
            // The default element has the kind Undefined, which is how the code below recognises a
            // section that was left out. No property may be looked up on it.
            if (!root.TryGetProperty(name, out var value)) return default;
            if (value.ValueKind != kind)
                throw new FormatException($"{fileName}: $.{name}: expected {(kind == JsonValueKind.Array ? "an array" : "an object")}, found {Describe(value)}");
            return value;
        }
        var ads = Section("ads", JsonValueKind.Object);
        var house = Section("houseAds", JsonValueKind.Object);
        var apps = Section("promotedApps", JsonValueKind.Array);
        var position = AdViewPosition.Centered;
        if (ads.ValueKind == JsonValueKind.Object)
        {
            var positionText = Text(ads, "mrecPosition", "$.ads");
            // Names must match in case. An absent or empty text skips TryParse and so keeps
            // Centered; a failed parse would set position to the enum's zero value, TopLeft, but
            // it throws here.
            if (positionText.Length > 0 && !Enum.TryParse(positionText, out position))
                throw new FormatException($"{fileName}: $.ads.mrecPosition: expected one of {string.Join(", ", Enum.GetNames<AdViewPosition>())}");
        }
        var promoted = new List<PromotedApp>();
        if (apps.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var app in apps.EnumerateArray())
            {
                // The index counts from zero, so a wrong title in the second entry is reported at
                // $.promotedApps[1].title.
                var path = $"$.promotedApps[{i++}]";
                if (app.ValueKind != JsonValueKind.Object) throw new FormatException($"{fileName}: {path}: expected an object, found {Describe(app)}");
                promoted.Add(new PromotedApp(Text(app, "bundleId", path), Text(app, "title", path)));
            }
        }
        bool hasAds = ads.ValueKind == JsonValueKind.Object;
        bool hasHouse = house.ValueKind == JsonValueKind.Object;
        return new BuildSettings
        {
            AppIdentifier = Text(root, "appIdentifier", "$"),
            DeveloperName = Text(root, "developerName", "$"),
            StoreAddress = Text(root, "storeAddress", "$"),
            DeveloperPageAddress = Text(root, "developerPageAddress", "$"),
            SocialPageAddress = Text(root, "socialPageAddress", "$"),
            PrivacyPolicyAddress = Text(root, "privacyPolicyAddress", "$"),
            Ads = hasAds
                ? new AdUnitSettings(Text(ads, "sdkKey", "$.ads"), Text(ads, "appOpenAdUnitId", "$.ads"), Text(ads, "bannerAdUnitId", "$.ads"),
                    Text(ads, "interstitialAdUnitId", "$.ads"), Text(ads, "rewardedAdUnitId", "$.ads"), Text(ads, "mrecAdUnitId", "$.ads"), position)
                : new AdUnitSettings("", "", "", "", "", "", position),
            InitializationSeconds = hasHouse ? (float)Number(house, "initializationSeconds", "$.houseAds", 0.5, 0, 60) : 0.5f,
            LoadLatencySeconds = hasHouse ? (float)Number(house, "loadLatencySeconds", "$.houseAds", 1, 0, 60) : 1f,
            FillRate = hasHouse ? Number(house, "fillRate", "$.houseAds", 1, 0, 1) : 1,
            RewardedCountdownSeconds = hasHouse ? (float)Number(house, "rewardedCountdownSeconds", "$.houseAds", 5, 0, 120) : 5f,
            PromotedApps = promoted,
        };
    }

    /// <summary>
    /// Words a value's kind for the error messages. Of the kinds a parsed value can have, only true
    /// and false reach the last arm, and they print as themselves.
    /// </summary>
    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
