namespace Ridgeline.Game.Economy;

/// <summary>One gun of the catalogue: its display name, its category tab and its four stat bars (none for the sidearm).</summary>
public sealed record GunInfo(int Index, string Name, string Category, GunStats? Stats);
