namespace Ridgeline.Engine.Rendering;

/// <summary>What one quality level allows.</summary>
/// <param name="Name">Shown in settings and logs.</param>
/// <param name="DrawDistanceCap">Metres beyond which nothing is drawn, whatever a camera's far clip says.</param>
/// <param name="Shadows">Whether shapes throw shadows on the ground.</param>
/// <param name="StaticShadows">Whether level geometry throws shadows too (not only characters and props).</param>
/// <param name="AntiAliasing">Samples per pixel for edge smoothing (1 = none); the desktop applies a change on restart.</param>
/// <param name="ParticleScale">Fraction of each burst's particles that are emitted.</param>
/// <param name="MaxPointLights">Point lights a surface is lit by.</param>
/// <param name="ShadowDistance">Metres from the camera within which shapes throw shadows.</param>
public sealed record QualityLevel(string Name, float DrawDistanceCap, bool Shadows, bool StaticShadows, int AntiAliasing, float ParticleScale, int MaxPointLights, float ShadowDistance);
