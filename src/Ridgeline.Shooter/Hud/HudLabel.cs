using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// Text laid over the 3D view: on a dark rounded backing and with an outline, so that it reads over a bright sky,
/// sand or a gun model alike.
/// </summary>
public static class HudLabel
{
    /// <summary>The backing behind HUD texts.</summary>
    public static readonly Color Backing = new(0.04f, 0.05f, 0.07f, 0.62f);

    /// <summary>What shows and hides a HUD text: its backing when it has one, otherwise its own object.</summary>
    public static SceneObject Frame(Text text) =>
        text.Transform.Parent is { } p && p.SceneObject.Name == text.SceneObject.Name + "Backing" ? p.SceneObject : text.SceneObject;

    /// <summary>
    /// A HUD text on its backing: the backing takes the rectangle, the text fills it with a small inner margin.
    /// The returned text's parent object is the backing, so hiding it hides both.
    /// </summary>
    public static Text Create(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
    {
        var backing = UiFactory.Panel(parent, name + "Backing", anchor, position, size, Backing, MathF.Min(10f, size.Y * 0.3f));
        backing.RaycastTarget = false;
        var label = UiFactory.Label(backing.Transform, name, text, UiFactory.Center, Vector2.Zero, size - new Vector2(20f, 4f),
            fontSize, alignment, color, bold);
        label.Outline = true;
        return label;
    }
}
