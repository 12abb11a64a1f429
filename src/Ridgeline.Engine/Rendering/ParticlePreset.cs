namespace Ridgeline.Engine.Rendering;

/// <summary>The game's stock effects; choosing one sets every value of a <see cref="ParticleBurst"/>.</summary>
public enum ParticlePreset
{
    Custom,
    MuzzleFlash,
    Sparks,
    Blood,
    Smoke,
    Explosion,
}
