using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The bomb panel: while the "Bomb" input is held (the use key holds it too) its radial fills, in 1.5 s to plant or
/// defuse and at once for a bomb part; when full, the panel closes and the bomb is done. Letting go pauses the fill;
/// reopening the panel starts again from empty.
/// </summary>
public sealed class BombPlantManager : Behaviour
{
    public const float ActionSeconds = 1.5f;

    public Text? planDissuseText;
    public Image? bombRadial;
    /// <summary>The bomb being handled, handed over by the HUD's bomb button.</summary>
    [Optional] public BombPlant? bomb;
    public PlantOrDifuse plantOrDiffuse;

    public void Init(BombPlant b, PlantOrDifuse p)
    {
        bomb = b;
        plantOrDiffuse = p;
    }

    protected override void OnEnable()
    {
        if (bombRadial is not null) bombRadial.FillAmount = 0f;
        if (planDissuseText is not null) planDissuseText.Value = plantOrDiffuse == PlantOrDifuse.Diffuse ? "Defusing the Bomb ..." : "Planting the Bomb ...";
    }

    protected override void Update()
    {
        if (bombRadial is null || !DeviceInput.Held("Bomb")) return;
        float duration = plantOrDiffuse == PlantOrDifuse.PickUp ? 0f : ActionSeconds;
        bombRadial.FillAmount = duration <= 0f ? 1f : Math.Clamp(bombRadial.FillAmount + Time.DeltaTime / duration, 0f, 1f);
        if (bombRadial.FillAmount < 1f) return;
        SceneObject.SetActive(false);
        bomb?.Planted();
    }

    /// <summary>Closes the panel without finishing (its close button).</summary>
    public void OnClick_Close() => SceneObject.SetActive(false);
}
