namespace Ridgeline.Game.Modes;

/// <summary>Whether a mode shows its kill counters on the HUD.</summary>
public enum ShowKillingStats
{
    Yes = 0,
    No = 1,
}
