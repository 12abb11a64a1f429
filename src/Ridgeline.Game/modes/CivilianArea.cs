using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The civilians of the zombie rush and their shared health. Zombie blows drain it; when it is gone the bar goes
/// and the rush ends as completed. Blows after that are ignored.
/// </summary>
public sealed class CivilianArea : Behaviour
{
    public static CivilianArea? instance;

    public float currentHealth = 1000f;
    public SceneObject? healthCanvas;
    /// <summary>A second bar over the same value that keeps its starting length (the bar's full track).</summary>
    [Optional] public Slider? subHealthSlider;
    public Slider? healthSlider;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (subHealthSlider is null) return;
        Fill(subHealthSlider);
        Fill(healthSlider);
    }

    void Fill(Slider? slider)
    {
        if (slider is null) return;
        slider.MaxValue = currentHealth;
        slider.Value = currentHealth;
    }

    public void ApplyDamage(float damage)
    {
        if (currentHealth <= 0f) return;
        currentHealth -= damage;
        if (healthSlider is not null) healthSlider.Value = currentHealth;
        if (currentHealth > 0f) return;
        healthCanvas?.SetActive(false);
        GameOver();
    }

    /// <summary>The rush is over (civilians fallen or time out): a completed zombie rush, shown a second later.</summary>
    public void GameOver()
    {
        if (!LevelEnd.TryDecide()) return;
        Constants.isZombieMode = true;
        Constants.isPlayerWin = true;
        HudMenuManager.instance?.GameOver(1f);
    }
}
