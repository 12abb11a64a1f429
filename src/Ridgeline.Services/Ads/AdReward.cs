namespace Ridgeline.Services.Ads;

/// <summary>The reward a rewarded ad reports once it was watched.</summary>
public sealed record AdReward(string Label, int Amount);
