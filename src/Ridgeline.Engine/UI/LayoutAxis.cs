namespace Ridgeline.Engine.UI;

public enum LayoutAxis
{
    /// <summary>A row: children left to right.</summary>
    Horizontal,
    /// <summary>A column: children top to bottom.</summary>
    Vertical,
}
