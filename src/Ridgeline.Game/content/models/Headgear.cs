namespace Ridgeline.Game.Content.Models;

/// <summary>What a soldier wears on the head; together with the uniform it tells characters apart at a distance.</summary>
public enum Headgear
{
    None,
    Helmet,
    HelmetGoggles,
    Cap,
    Beret,
    Balaclava,
    Beanie,
}
