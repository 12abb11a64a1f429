using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Marks the gun shown in gear selection in every category list: its row turns the selected colour with an accent
/// edge, the other rows keep the plain look, so the list always says which gun the details panel is about.
/// </summary>
public sealed class GunRowHighlight : Behaviour
{
    public static readonly Color SelectedColor = Color.FromHex("#4A3A1E");

    readonly List<(int gun, Image image)> rows = new();
    GearSelection? gear;
    int shown = int.MinValue;

    public void Watch(GearSelection g) => gear = g;

    public void Add(int gun, Image image)
    {
        rows.Add((gun, image));
        image.BorderColor = UiPalette.Accent;
    }

    protected override void LateUpdate()
    {
        if (gear is null || gear.currentGunIndex == shown) return;
        shown = gear.currentGunIndex;
        foreach (var (gun, image) in rows)
        {
            bool selected = gun == shown;
            image.Color = selected ? SelectedColor : UiPalette.PanelLight;
            image.BorderWidth = selected ? 2f : 0f;
        }
    }
}
