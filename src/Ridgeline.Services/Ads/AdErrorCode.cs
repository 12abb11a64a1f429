namespace Ridgeline.Services.Ads;

/// <summary>Why a load or a display failed; the game prints the symbolic name.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NoNetwork = -1009,
    NetworkTimeout = -1001,
    SdkNotInitialized = -5,
    AdNotReady = -24,
    FullscreenAdAlreadyShowing = -23,
    DisplayFailed = -4205,
}
