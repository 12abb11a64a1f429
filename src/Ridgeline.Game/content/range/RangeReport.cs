/*
 * Start hooks SoldierDown to the Died event of each listed soldier; each death then raises the
 * count, and Show redraws the status line and banner from down and cleared. The soldiers list must
 * be filled before Start, because a soldier added later raises the total but his death is not
 * counted.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Range;

/// <summary>Counts the soldiers of the range as they fall and reports when every one is down.</summary>
public sealed class RangeReport : Behaviour
{
    public readonly List<CharacterHealth> soldiers = new();
    public Text? status;
    /// <summary>The large "RANGE CLEARED" banner, shown when the last soldier falls.</summary>
    public Text? banner;

    [NonSerialized] public int down;
    [NonSerialized] public bool cleared;
    [NonSerialized] public float clearedAt = -1f;

    protected override void Start()
    {
        foreach (var s in soldiers) s.Died.AddListener(SoldierDown);
        Show();
    }

    void SoldierDown()
    {
        down++;
        Log.Info($"Firing range: soldier down ({down}/{soldiers.Count})");
        // With three soldiers the third death clears the range. The cleared flag keeps clearedAt
        // at that first moment.
        if (!cleared && down >= soldiers.Count)
        {
            cleared = true;
            clearedAt = Time.TimeSinceLevelLoad;
            Log.Info($"Firing range cleared: all {soldiers.Count} soldiers down after {clearedAt:0.0} s");
        }
        // Runs after cleared is set, so the last death shows the banner at once.
        Show();
    }

    void Show()
    {
        if (status is null) return;
        status.Value = cleared ? "RANGE CLEARED" : $"SOLDIERS DOWN {down} / {soldiers.Count}";
        status.Color = cleared ? UiPalette.Success : UiPalette.Text;
        if (banner is not null) Shooter.Hud.HudLabel.Frame(banner).SetActive(cleared);
    }
}
