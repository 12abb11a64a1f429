using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Gives an image the colour of the look its sprite names: the menus swap a button between its "normal" and
/// "selected" sprite, and this shows the choice as the palette's colours.
/// </summary>
public sealed class SpriteLook : Behaviour
{
    public Image? image;
    public Sprite? selected;
    public Color normalColor = UiPalette.Button;
    public Color selectedColor = UiPalette.ButtonPrimary;

    protected override void LateUpdate()
    {
        if (image is not null) image.Color = image.Sprite is not null && image.Sprite == selected ? selectedColor : normalColor;
    }

    /// <summary>A pair of looks [normal, selected] for one button, with the look component on its image.</summary>
    public static Sprite?[] Pair(Image image, string name)
    {
        var looks = new Sprite?[] { Sprite.Icon(name + "_normal"), Sprite.Icon(name + "_selected") };
        var look = image.SceneObject.AddComponent<SpriteLook>();
        look.image = image;
        look.selected = looks[1];
        look.normalColor = image.Color;
        image.Sprite = looks[0];
        return looks;
    }
}
