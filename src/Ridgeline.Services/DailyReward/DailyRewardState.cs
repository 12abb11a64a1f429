using System.Text.Json;

namespace Ridgeline.Services.DailyReward;

/// <summary>The daily reward's saved state: the day of the last claim, the streak day it was, and cash not yet confirmed paid.</summary>
public sealed class DailyRewardState
{
    public string? lastClaimDay { get; set; }
    public int streak { get; set; }
    public int pendingCash { get; set; }

    internal static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
}
