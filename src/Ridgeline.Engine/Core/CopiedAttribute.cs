namespace Ridgeline.Engine.Core;

/// <summary>
/// Marks a non-public field of a component as part of what <see cref="World.Instantiate(SceneObject, Transform?)"/>
/// copies, the way public fields and public settable auto-properties are. Use it for tunable values kept behind a property (a renderer's mesh, a sound's
/// volume); on an auto-property write <c>[field: Copied]</c>. Unmarked private fields are run-time state and start at
/// their initial values in every copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute
{
}
