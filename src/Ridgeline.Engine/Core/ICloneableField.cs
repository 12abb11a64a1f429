namespace Ridgeline.Engine.Core;

/// <summary>
/// A field value that copies itself when its component is instantiated, remapping references that point
/// inside the copied tree (event listeners, for example). Other reference values are shared between copies.
/// </summary>
public interface ICloneableField
{
    object CloneField(Func<object?, object?> remap);
}
