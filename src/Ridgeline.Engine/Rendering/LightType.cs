namespace Ridgeline.Engine.Rendering;

public enum LightType
{
    /// <summary>Sunlight: parallel rays along the light object's forward axis, everywhere.</summary>
    Directional,

    /// <summary>A lamp: light from the object's position that fades to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
