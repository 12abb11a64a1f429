namespace Ridgeline.Game.Economy;

/// <summary>One gun of the catalogue: its display name, its category tab, its four stat bars (none for the sidearm) and its class.</summary>
public sealed record GunInfo(int Index, string Name, string Category, GunStats? Stats, string Class = "");
