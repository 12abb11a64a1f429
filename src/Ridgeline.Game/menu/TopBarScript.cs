using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>The menu's top bar: the player's cash, name and level, refreshed whenever one of them changes.</summary>
public sealed class TopBarScript : Behaviour
{
    public Text? nameText;
    public Text? cashText;
    public Text? levelText;

    // The bar stays in view behind the language pop-up, and its level label is filled by code.
    protected override void OnEnable()
    {
        Initialization();
        LanguageSelectManager.LanguageChanged += Initialization;
    }

    protected override void OnDisable() => LanguageSelectManager.LanguageChanged -= Initialization;

    public void Initialization()
    {
        if (cashText is not null) cashText.Value = PlayerPrefsManager.GetCash().ToString(CultureInfo.InvariantCulture);
        if (nameText is not null) nameText.Value = PlayerPrefsManager.GetPlayerName();
        if (levelText is not null) levelText.Value = LanguageManager.PhraseWith("Level", PlayerPrefsManager.GetCurrentPlayerLevel());
    }
}
