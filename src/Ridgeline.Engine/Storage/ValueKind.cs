namespace Ridgeline.Engine.Storage;

/// <summary>The kinds of value a key can hold.</summary>
public enum ValueKind
{
    Int,
    Float,
    String,
}
