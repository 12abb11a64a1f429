/*
 * Checks the gear screen's gun list, GunCatalogue, against the shooter's own catalogue. One test
 * compares the two by index for the default catalogue; the other passes hand-built catalogues to
 * GunCatalogue.From to cover an empty list and a missing index. Both tests create a HeadlessHost
 * before they touch a catalogue and dispose it at the end.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Economy;
using ShooterCatalogue = Ridgeline.Shooter.Weapons.GunCatalogue;
using ShooterGun = Ridgeline.Shooter.Weapons.GunData;

namespace Ridgeline.Game.Tests.Economy;

/// <summary>The gear screen reads its guns from the shooter's catalogue rather than parsing the gun file itself.</summary>
public class GunCatalogueViewTests
{
    [Fact]
    public void The_gear_screen_lists_the_shooters_guns_with_their_tabs_and_bars()
    {
        using var host = new HeadlessHost();
        var shooter = ShooterCatalogue.Default;
        Assert.Equal(shooter.Count, GunCatalogue.Count);
        for (int i = 0; i < shooter.Count; i++)
        {
            var data = shooter.Get(i)!;
            var gun = GunCatalogue.Guns[i];
            Assert.Equal((data.Name, data.Class, data.Category), (gun.Name, gun.Class, gun.Category));
            Assert.Equal(data.Bars is null, gun.Stats is null);
            // GunStats takes damage, accuracy, fire rate and stability in that order, so swapped
            // bars fail here even when both sides have stats.
            if (data.Bars is { } b) Assert.Equal(new GunStats(b.Damage, b.Accuracy, b.FireRate, b.Stability), gun.Stats);
        }
    }

    [Fact]
    public void An_unreadable_catalogue_leaves_fourteen_numbered_guns_and_a_gap_gets_a_numbered_name()
    {
        using var host = new HeadlessHost();
        var empty = GunCatalogue.From(new ShooterCatalogue(Array.Empty<ShooterGun>()));
        Assert.Equal(14, empty.Length);
        Assert.Equal("Gun 1", empty[0].Name);
        Assert.Null(empty[13].Stats);

        // Indexes 0 and 2 are given and 1 is missing, so the list has three entries, and the gap
        // at index 1 takes the one-based name "Gun 2".
        var gappy = GunCatalogue.From(new ShooterCatalogue([new ShooterGun { Index = 0, Name = "A", Class = "Pistol" }, new ShooterGun { Index = 2, Name = "C", Class = "SMG", Category = "smg" }]));
        Assert.Equal(["A", "Gun 2", "C"], gappy.Select(g => g.Name));
        Assert.Equal("smg", gappy[2].Category);
    }
}
