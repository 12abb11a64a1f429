namespace Ridgeline.Game.Economy;

/// <summary>The fill amounts of a gun's four stat bars, 0 to 1.</summary>
public sealed record GunStats(float Damage, float Accuracy, float FireRate, float Stability);
