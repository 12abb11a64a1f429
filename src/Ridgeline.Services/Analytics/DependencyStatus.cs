namespace Ridgeline.Services.Analytics;

/// <summary>The answer of the analytics dependency check; only <see cref="Available"/> lets events through.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableOther,
}
