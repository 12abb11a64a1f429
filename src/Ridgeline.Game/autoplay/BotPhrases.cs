namespace Ridgeline.Game.Autoplay;

/// <summary>
/// The bot's "what I am doing" lines ("fights s3"), made once per verb and name and kept, so a frame of play builds
/// no new text (the line is only written to the log when it changes).
/// </summary>
public static class BotPhrases
{
    const int Most = 512;
    static readonly Dictionary<(string verb, string name), string> made = new();

    public static string Of(string verb, string name)
    {
        if (made.TryGetValue((verb, name), out var line)) return line;
        if (made.Count >= Most) made.Clear();
        return made[(verb, name)] = verb + " " + name;
    }
}
