namespace Ridgeline.Engine.Core;

/// <summary>
/// Marks a component's reference field that may stay unset: a sound a scene may leave silent, a part only some
/// scenes have, a reference the component finds for itself. The scene wiring lint passes over such fields; every
/// other unset reference of a built scene is reported as a missed wiring.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute
{
}
