using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Models;

/// <summary>
/// How a soldier is dressed: the uniform's colour (or a camouflage pattern tinted by it), the vest and helmet colour,
/// the headgear, skin, gloves, an optional beard and an optional team colour worn as armbands and a back patch.
/// </summary>
public sealed record SoldierLook(Color Uniform)
{
    /// <summary>A camouflage texture ("camo-woodland", "camo-desert", "camo-urban"), or null for plain cloth.</summary>
    public string? Camo { get; init; }
    public Color? Gear { get; init; }
    public Headgear Headgear { get; init; } = Headgear.Helmet;
    public Color Skin { get; init; } = new(0.87f, 0.68f, 0.52f);
    public Color? Gloves { get; init; }
    public bool Beard { get; init; }

    /// <summary>A team colour on the arms and back, so team battles read at a distance.</summary>
    public Color? Band { get; init; }
}
