namespace Ridgeline.Game.Autoplay;

/// <summary>
/// A level the bot played to its end-of-level menu: which ("story1:5", "story2:0", "teambattle", "defence",
/// "zombies"), how it ended as the menu showed it ("won", "lost", or a team battle's "victory", "lost", "draw"),
/// and the simulated seconds from pressing play to the menu.
/// </summary>
public sealed record BotLevelResult(string Level, string Outcome, float PlaySeconds);
