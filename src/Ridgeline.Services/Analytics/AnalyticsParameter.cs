using System.Globalization;

namespace Ridgeline.Services.Analytics;

/// <summary>A named event parameter holding text, a 64-bit integer or a double.</summary>
public sealed record AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) => (Name, Kind, StringValue) = (name, AnalyticsParameterKind.String, value ?? "");

    public AnalyticsParameter(string name, long value) => (Name, Kind, IntegerValue) = (name, AnalyticsParameterKind.Integer, value);

    public AnalyticsParameter(string name, double value) => (Name, Kind, DoubleValue) = (name, AnalyticsParameterKind.Double, value);

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    public string StringValue { get; } = "";

    public long IntegerValue { get; }

    public double DoubleValue { get; }

    /// <summary>The value as an object of its kind: string, long or double.</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Integer => IntegerValue,
        AnalyticsParameterKind.Double => DoubleValue,
        _ => StringValue,
    };

    public override string ToString() => $"{Name}={Convert.ToString(Value, CultureInfo.InvariantCulture)}";
}
