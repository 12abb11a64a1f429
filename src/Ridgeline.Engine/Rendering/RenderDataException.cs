namespace Ridgeline.Engine.Rendering;

/// <summary>A material or sky file that cannot be used; the message names the file, the JSON path and what was expected.</summary>
public sealed class RenderDataException : Exception
{
    public RenderDataException(string message) : base(message) { }
}
