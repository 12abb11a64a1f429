using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Economy;

/// <summary>Shows a gun's name and its four stat bars. The sidearm has no bars of its own: they keep the last gun's values.</summary>
public sealed class GearSpecManager : Behaviour
{
    public string[] gunsName = [];
    public Text? gunsNameLabel;
    public Image? damageImg, accuracyImg, fireRateImg, stabilityImg;

    protected override void Awake()
    {
        if (gunsName.Length == 0) gunsName = GunCatalogue.Guns.Select(g => g.Name).ToArray();
    }

    public void SetCharacterSpecs(int gunID)
    {
        if (gunsNameLabel is not null && gunID >= 0 && gunID < gunsName.Length) gunsNameLabel.Value = gunsName[gunID];
        var guns = GunCatalogue.Guns;
        if (gunID < 0 || gunID >= guns.Count || guns[gunID].Stats is not { } s) return;
        if (damageImg is not null) damageImg.FillAmount = s.Damage;
        if (accuracyImg is not null) accuracyImg.FillAmount = s.Accuracy;
        if (fireRateImg is not null) fireRateImg.FillAmount = s.FireRate;
        if (stabilityImg is not null) stabilityImg.FillAmount = s.Stability;
    }
}
