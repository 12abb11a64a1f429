namespace Ridgeline.Game.Services;

/// <summary>Another app of ours that the promotion banner can advertise.</summary>
public sealed record PromotedApp(string BundleId, string Title);
