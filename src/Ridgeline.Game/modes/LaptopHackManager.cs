using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Modes;

/// <summary>The hacking panel: while "Hack" (or the use key) is held its radial fills in 1.5 s; full, the laptop is hacked.</summary>
public sealed class LaptopHackManager : Behaviour
{
    public const float HackSeconds = 1.5f;

    public Image? hackRadial;
    /// <summary>The laptop being hacked, handed over by the HUD's hack button.</summary>
    [Optional] public Laptop? laptop;

    public void Init(Laptop lapi) => laptop = lapi;

    protected override void OnEnable()
    {
        if (hackRadial is not null) hackRadial.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (hackRadial is null || !DeviceInput.Held("Hack")) return;
        hackRadial.FillAmount = Math.Clamp(hackRadial.FillAmount + Time.DeltaTime / HackSeconds, 0f, 1f);
        if (hackRadial.FillAmount < 1f) return;
        SceneObject.SetActive(false);
        laptop?.LaptopHacked();
    }

    public void OnClick_Close() => SceneObject.SetActive(false);
}
