using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Economy;

/// <summary>Shows one skin button of a row at a time, moving to the next every <see cref="delay"/> seconds.</summary>
public sealed class WeaponSkinPresenter : Behaviour
{
    public SceneObject?[] skinButtons = [];
    public float delay = 2f;
    public int skinIndex;

    protected override void Start()
    {
        skinIndex = 0;
        if (skinButtons.Length > 0) skinButtons[0]?.SetActive(true);
        InvokeRepeating(nameof(ShowNextSkin), delay, delay);
    }

    public void ShowNextSkin()
    {
        if (skinButtons.Length == 0) return;
        skinIndex++;
        if (skinIndex >= skinButtons.Length) skinIndex = 0;
        foreach (var b in skinButtons) b?.SetActive(false);
        skinButtons[skinIndex]?.SetActive(true);
    }
}
