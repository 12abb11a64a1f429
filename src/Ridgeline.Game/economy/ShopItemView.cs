using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Economy;

/// <summary>What the character and gear screens show alike for the item in view: its price, and its lock.</summary>
internal static class ShopItemView
{
    /// <summary>A price in the player's language; a dash when the game data has none for the item.</summary>
    public static string PriceText(int price) => price < 0 ? "-" : LanguageManager.Value(price);

    /// <summary>
    /// A locked item shows its badge, its buy button and its price row (the price text's parent); an unlocked one only
    /// its select button.
    /// </summary>
    public static void ShowLock(bool unlocked, SceneObject? lockBadge, SceneObject? buyButton, Text? priceText, SceneObject? selectButton)
    {
        lockBadge?.SetActive(!unlocked);
        buyButton?.SetActive(!unlocked);
        priceText?.Transform.Parent?.SceneObject.SetActive(!unlocked);
        selectButton?.SetActive(unlocked);
    }
}
