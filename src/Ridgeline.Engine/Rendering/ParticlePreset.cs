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
    /// <summary>The rolling ball of flame at the heart of an explosion.</summary>
    Fireball,
    /// <summary>Dark chunks and grit thrown out by a blast, falling back to the ground.</summary>
    Debris,
    /// <summary>Glowing sparks that drift up from a fire.</summary>
    Embers,
    /// <summary>A puff of dust where a bullet strikes the ground or a wall.</summary>
    Dust,
    /// <summary>Brass casings flicked out of a gun's side.</summary>
    ShellCasing,
    /// <summary>The wisp of smoke after a shot.</summary>
    MuzzleSmoke,
    /// <summary>A fine red spray where a bullet hits a body.</summary>
    BloodMist,
}
