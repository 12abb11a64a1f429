using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Economy;

/// <summary>Shows the stored energy; refreshed when shown and twice a second, since the energy can grow while the menu is open.</summary>
public sealed class EnergyDisplay : Behaviour
{
    public Text? energyText;

    protected override void OnEnable()
    {
        Refresh();
        InvokeRepeating(nameof(Refresh), 0.5f, 0.5f);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Refresh));

    public void Refresh()
    {
        if (energyText is not null && SceneObject.ActiveInHierarchy)
            energyText.Value = PlayerPrefsManager.GetEnergy().ToString(CultureInfo.InvariantCulture);
    }
}
