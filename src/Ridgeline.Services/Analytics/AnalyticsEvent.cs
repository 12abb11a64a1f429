namespace Ridgeline.Services.Analytics;

/// <summary>One logged event: its name, its parameters (null when sent without any) and when it was logged.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter>? Parameters, DateTime LoggedAtUtc);
