namespace Ridgeline.Services.Ads;

/// <summary>One house ad: a headline and a line of text promoting something of the game's own (a mode, a character).</summary>
public sealed record HouseAdCreative(string Headline, string Body);
