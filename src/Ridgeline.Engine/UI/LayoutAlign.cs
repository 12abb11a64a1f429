namespace Ridgeline.Engine.UI;

/// <summary>Where a layout puts its children on an axis: at its start (left, top), centre or end, or stretched over it.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
    /// <summary>Across a stack: each child takes the full inner width (or height). Along a stack: the children share it.</summary>
    Stretch,
}
