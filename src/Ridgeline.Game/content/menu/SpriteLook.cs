using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Shows the look a menu chose for a button. The menus swap an image between a "normal" and a "selected" sprite;
/// that image is kept invisible (the game draws no artwork for these looks) and this paints the button it belongs
/// to in the palette's colour for the chosen look.
/// </summary>
public sealed class SpriteLook : Behaviour
{
    /// <summary>The image whose sprite the menu swaps.</summary>
    public Image? image;
    /// <summary>The visible image that shows the look.</summary>
    public Image? target;
    public Sprite? selected;
    public Color normalColor = UiPalette.Button;
    public Color selectedColor = UiPalette.ButtonPrimary;

    protected override void LateUpdate()
    {
        var shown = target ?? image;
        if (image is not null && shown is not null)
            shown.Color = image.Sprite is not null && image.Sprite == selected ? selectedColor : normalColor;
    }

    /// <summary>
    /// A pair of looks [normal, selected] for a button: an invisible look image on the button carries the sprite,
    /// the button's own image shows it. Returns the looks and the look image the menu is given.
    /// </summary>
    public static (Sprite?[] looks, Image lookImage) Pair(Image buttonImage, string name)
    {
        var looks = new Sprite?[] { Sprite.Icon(name + "_normal"), Sprite.Icon(name + "_selected") };
        var lookImage = Invisible(buttonImage.Transform, looks[0]);
        Watch(lookImage, buttonImage, looks[1]);
        return (looks, lookImage);
    }

    /// <summary>An image that never draws (clear, not clickable) to carry a sprite.</summary>
    public static Image Invisible(Transform parent, Sprite? sprite)
    {
        var obj = new SceneObject("Look", parent);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        image.Sprite = sprite;
        return image;
    }

    public static SpriteLook Watch(Image image, Image target, Sprite? selected)
    {
        var look = target.SceneObject.AddComponent<SpriteLook>();
        look.image = image;
        look.target = target;
        look.selected = selected;
        look.normalColor = target.Color;
        return look;
    }
}
