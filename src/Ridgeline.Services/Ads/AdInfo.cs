namespace Ridgeline.Services.Ads;

/// <summary>What the SDK tells about an ad it loaded or showed: revenue in US dollars, network, unit and placement.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue);
