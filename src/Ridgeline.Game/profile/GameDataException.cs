namespace Ridgeline.Game.Profile;

/// <summary>The level data file is missing or wrong; the message names the file, the JSON path and what was expected.</summary>
public sealed class GameDataException(string message) : Exception(message);
