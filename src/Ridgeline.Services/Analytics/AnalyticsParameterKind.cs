/*
 * Tells readers of a parameter which of its typed values applies.
 */
namespace Ridgeline.Services.Analytics;

public enum AnalyticsParameterKind
{
    String,
    Integer,
    Double,
}
