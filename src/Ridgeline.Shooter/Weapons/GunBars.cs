namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The four stat bars the gear screen shows for a gun, each a fill from 0 to 1, as the gun file lists them
/// under "stats". A gun without bars (the sidearm) leaves the screen's bars at the last gun's values.
/// </summary>
public sealed record GunBars(float Damage, float Accuracy, float FireRate, float Stability);
