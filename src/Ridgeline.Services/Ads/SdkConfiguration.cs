namespace Ridgeline.Services.Ads;

/// <summary>The result of the SDK's start-up.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized);
