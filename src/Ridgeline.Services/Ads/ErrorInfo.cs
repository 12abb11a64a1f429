namespace Ridgeline.Services.Ads;

/// <summary>A failed load or display.</summary>
public sealed record ErrorInfo(AdErrorCode Code, string Message);
