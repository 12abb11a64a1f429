namespace Ridgeline.Game.Level;

/// <summary>The game-start notification: play has begun and every dormant actor of the level may act.</summary>
public delegate void OnGameStart();
