using Ridgeline.Engine.Platform;
using ShooterCatalogue = Ridgeline.Shooter.Weapons.GunCatalogue;

namespace Ridgeline.Game.Economy;

/// <summary>
/// The gear screen's view of the guns: names, classes, category tabs and stat bars, all taken from the
/// shooter's catalogue so the gun file has one reader. When that catalogue could not be read (its error is
/// already logged), the screen falls back to fourteen numbered guns without bars, so it still works.
/// </summary>
public static class GunCatalogue
{
    /// <summary>The gear screen's slots when the gun file cannot be read.</summary>
    public const int FallbackCount = 14;

    static GunInfo[]? shared;

    public static IReadOnlyList<GunInfo> Guns => shared ??= From(ShooterCatalogue.Default);

    public static int Count => Guns.Count;

    /// <summary>One entry per index from 0 to the highest in <paramref name="catalogue"/>; a missing index gets a numbered name.</summary>
    internal static GunInfo[] From(ShooterCatalogue catalogue)
    {
        if (catalogue.Count == 0)
        {
            Log.Warning($"{ShooterCatalogue.DefaultResource}.json: no guns; the gear screen shows numbered guns");
            return Enumerable.Range(0, FallbackCount).Select(Numbered).ToArray();
        }
        var result = new GunInfo[catalogue.All[^1].Index + 1];
        for (int i = 0; i < result.Length; i++)
        {
            if (catalogue.Get(i) is not { } g) { result[i] = Numbered(i); continue; }
            var bars = g.Bars is { } b ? new GunStats(b.Damage, b.Accuracy, b.FireRate, b.Stability) : null;
            result[i] = new GunInfo(i, g.Name, g.Category, bars, g.Class);
        }
        return result;
    }

    static GunInfo Numbered(int i) => new(i, $"Gun {i + 1}", "ar", null, "");
}
