using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>Marks a child that its parent's layout leaves where it placed itself (a badge over a row, a close button).</summary>
public sealed class LayoutIgnore : Component
{
}
