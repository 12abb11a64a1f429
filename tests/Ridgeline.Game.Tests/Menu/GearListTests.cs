/*
 * Opens gear selection in the real menu scene and checks that picking another gun moves the
 * highlight colour to its rows in both the full list and its category list.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Menu;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The gun lists of gear selection mark the gun the details panel shows.</summary>
public class GearListTests
{
    [Fact]
    public void The_shown_gun_is_marked_in_every_list_and_only_there()
    {
        using var f = new MenuFixture();
        f.Click("GearButton");
        f.Host.RunFor(3f);
        int shown = f.Parts.Gear.currentGunIndex;
        bool Marked(string row) => f.Button(row).GetComponent<Image>()!.Color == GunRowHighlight.SelectedColor;
        Assert.True(Marked($"Gun{shown}RowALL"));

        f.Click("Gun3RowALL");
        f.Host.Step();
        Assert.True(Marked("Gun3RowALL"));
        // Needs the gun first shown to differ from gun 3, or it would contradict the check above.
        Assert.False(Marked($"Gun{shown}RowALL"));
        var gun3 = Ridgeline.Game.Economy.GunCatalogue.Guns.First(g => g.Index == 3);
        string tab = gun3.Category switch { "smg" => "SMG", "ar" => "RIFLE", _ => "SNIPER" };
        Assert.True(Marked("Gun3Row" + tab));
    }
}
