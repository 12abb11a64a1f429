using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A burst of particles: a muzzle flash, sparks off a wall, blood, smoke, an explosion. Particles are simulated here,
/// on scaled time, so headless runs know how long an effect lasts; the desktop only draws them. Emission follows the
/// object's forward axis within <see cref="Spread"/> degrees. The number emitted is scaled by the quality level.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    static readonly List<ParticleBurst> enabled = new(32);
    static uint seeds;

    static ParticleBurst() => EngineHost.StaticsReset += () =>
    {
        enabled.Clear();
        seeds = 0;
        BloodAmount = 1f;
    };

    /// <summary>How much blood hits show, 0 (none) to 1 (all); the settings may turn it down.</summary>
    public static float BloodAmount { get; set; } = 1f;

    [Copied] ParticlePreset preset = ParticlePreset.Custom;

    /// <summary>Particles emitted by one <see cref="Play"/> (before quality scaling).</summary>
    public int Count = 20;
    public float Lifetime = 0.6f;

    /// <summary>Each particle lives between (1 - jitter) and 1 times <see cref="Lifetime"/>.</summary>
    public float LifetimeJitter = 0.4f;

    /// <summary>Start speed in metres per second; each particle gets between half and all of it.</summary>
    public float Speed = 4f;

    /// <summary>Half-angle of the emission cone in degrees (180 emits in every direction).</summary>
    public float Spread = 30f;

    public float StartSize = 0.1f;
    public float EndSize = 0.02f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Downward pull in metres per second squared; negative rises (smoke).</summary>
    public float Gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Glowing particles that brighten what is behind them (flashes, sparks, fire), instead of covering it.</summary>
    public bool Additive = true;

    public bool PlayOnEnable = true;

    /// <summary>Keeps emitting <see cref="Rate"/> particles per second until stopped.</summary>
    public bool Loop;
    public float Rate = 10f;

    /// <summary>Destroys the object once the burst has played out (effects spawned at a hit).</summary>
    public bool DestroyWhenDone;

    [NonSerialized] Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] int alive;
    [NonSerialized] bool emitting;
    [NonSerialized] float emitDebt;
    [NonSerialized] uint random;
    [NonSerialized] bool played;

    /// <summary>Choosing a preset sets every value of the burst to that effect's.</summary>
    public ParticlePreset Preset
    {
        get => preset;
        set
        {
            preset = value;
            ApplyPreset(value);
        }
    }

    public static IReadOnlyList<ParticleBurst> AllEnabled => enabled;

    /// <summary>The live particles; only the first <see cref="AliveCount"/> entries are in use.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public int AliveCount => alive;

    /// <summary>True while particles are alive or a loop is emitting.</summary>
    public bool IsPlaying => alive > 0 || (emitting && Loop);

    /// <summary>
    /// Creates a one-off effect object at <paramref name="position"/> facing <paramref name="direction"/> that destroys
    /// itself when done. The stock effects bring what goes with them: a muzzle flash lights its surroundings for an
    /// instant, smokes and throws a casing; sparks raise dust; blood sprays a mist; an explosion rolls a fireball,
    /// throws debris and embers, lights the scene and shakes the view by how near it is.
    /// </summary>
    public static ParticleBurst Spawn(ParticlePreset preset, Vector3 position, Vector3 direction, Transform? parent = null)
    {
        var main = SpawnOne(preset, position, direction, parent);
        switch (preset)
        {
            case ParticlePreset.MuzzleFlash:
                EffectLight.Spawn(position + direction * 0.1f, new Color(1f, 0.75f, 0.4f), 2.2f, 7f, 0.06f);
                SpawnOne(ParticlePreset.MuzzleSmoke, position, direction, parent);
                var side = Vector3.Cross(Vector3.UnitY, direction);
                if (side.LengthSquared() > 1e-6f) SpawnOne(ParticlePreset.ShellCasing, position - direction * 0.35f, Vector3.Normalize(side) + Vector3.UnitY * 0.6f, parent);
                break;
            case ParticlePreset.Sparks:
                SpawnOne(ParticlePreset.Dust, position, direction, parent);
                break;
            case ParticlePreset.Blood:
                SpawnOne(ParticlePreset.BloodMist, position, direction, parent);
                break;
            case ParticlePreset.Explosion:
                SpawnOne(ParticlePreset.Fireball, position, Vector3.UnitY, parent);
                SpawnOne(ParticlePreset.Debris, position, Vector3.UnitY, parent);
                SpawnOne(ParticlePreset.Embers, position, Vector3.UnitY, parent);
                EffectLight.Spawn(position + Vector3.UnitY * 0.8f, new Color(1f, 0.6f, 0.25f), 4f, 16f, 0.45f);
                CameraShake.Add(position, 3.5f, 35f);
                break;
        }
        return main;
    }

    static ParticleBurst SpawnOne(ParticlePreset preset, Vector3 position, Vector3 direction, Transform? parent)
    {
        var obj = new SceneObject($"{preset}Burst", parent);
        obj.Transform.Position = position;
        if (direction.LengthSquared() > 1e-8f) obj.Transform.Rotation = MathUtil.LookRotation(direction);
        obj.SetActive(false);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Preset = preset;
        burst.DestroyWhenDone = true;
        obj.SetActive(true);
        return burst;
    }

    /// <summary>Emits one burst (and starts a loop's emission).</summary>
    public void Play()
    {
        played = true;
        emitting = true;
        emitDebt = 0f;
        var count = preset is ParticlePreset.Blood or ParticlePreset.BloodMist ? (int)MathF.Round(Count * Math.Clamp(BloodAmount, 0f, 1f)) : Count;
        if (!Loop) Emit(QualitySettings.ScaleParticles(count));
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (not scaled by quality).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (random == 0) random = (++seeds * 2654435761u) | 1u;
        if (alive + count > particles.Length) Array.Resize(ref particles, Math.Max(alive + count, particles.Length * 2));
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            // A direction inside the cone around +Z, uniformly over the cap's area.
            var z = 1f - Next() * (1f - cosSpread);
            var angle = Next() * MathF.PI * 2f;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var local = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
            ref var p = ref particles[alive++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(local, rotation) * (Speed * (0.5f + 0.5f * Next()));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - LifetimeJitter * Next()));
            p.Seed = Next();
        }
    }

    /// <summary>Size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => (StartSize + (EndSize - StartSize) * p.Progress) * (0.75f + 0.5f * p.Seed);

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) / 16777216f;
    }

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        enabled.Remove(this);
        alive = 0;
        emitting = false;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the burst by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (emitting && Loop)
        {
            emitDebt += Rate * QualitySettings.Current.ParticleScale * dt;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        var drag = MathF.Max(0f, 1f - Drag * dt);
        var pull = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity = p.Velocity * drag + pull;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (DestroyWhenDone && played && !IsPlaying) World.Destroy(SceneObject);
    }

    /// <summary>Sets every value to one of the stock effects.</summary>
    public void ApplyPreset(ParticlePreset value)
    {
        switch (value)
        {
            case ParticlePreset.MuzzleFlash:
                Set(16, 0.06f, 4.5f, 22f, 0.24f, 0.06f, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.45f, 0.12f, 0f), 0f, 0f, true);
                break;
            case ParticlePreset.Fireball:
                Set(26, 0.7f, 3.2f, 80f, 0.9f, 1.9f, new Color(1f, 0.72f, 0.3f), new Color(0.55f, 0.12f, 0.02f, 0f), -1.5f, 2.5f, true);
                break;
            case ParticlePreset.Debris:
                Set(30, 1.4f, 11f, 70f, 0.12f, 0.1f, new Color(0.16f, 0.13f, 0.11f), new Color(0.2f, 0.17f, 0.14f, 0.6f), 9.81f, 0.3f, false);
                break;
            case ParticlePreset.Embers:
                Set(24, 2.2f, 4f, 70f, 0.06f, 0.02f, new Color(1f, 0.7f, 0.3f), new Color(1f, 0.3f, 0.05f, 0f), -0.8f, 1.2f, true);
                break;
            case ParticlePreset.Dust:
                Set(10, 0.9f, 1.4f, 40f, 0.12f, 0.45f, new Color(0.62f, 0.58f, 0.5f, 0.6f), new Color(0.7f, 0.66f, 0.58f, 0f), -0.2f, 2.5f, false);
                break;
            case ParticlePreset.ShellCasing:
                Set(1, 0.7f, 2.6f, 12f, 0.035f, 0.035f, new Color(0.85f, 0.66f, 0.28f), new Color(0.7f, 0.52f, 0.2f, 0.9f), 9.81f, 0.2f, false);
                LifetimeJitter = 0f;
                break;
            case ParticlePreset.MuzzleSmoke:
                Set(4, 0.7f, 0.9f, 25f, 0.08f, 0.35f, new Color(0.7f, 0.7f, 0.7f, 0.35f), new Color(0.75f, 0.75f, 0.75f, 0f), -0.4f, 3f, false);
                break;
            case ParticlePreset.BloodMist:
                Set(8, 0.45f, 1.2f, 55f, 0.1f, 0.32f, new Color(0.5f, 0.02f, 0.02f, 0.7f), new Color(0.35f, 0.01f, 0.01f, 0f), 1f, 3f, false);
                break;
            case ParticlePreset.Sparks:
                Set(24, 0.45f, 6f, 45f, 0.05f, 0.015f, new Color(1f, 0.9f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), 9.81f, 0.5f, true);
                break;
            case ParticlePreset.Blood:
                Set(22, 0.6f, 3f, 40f, 0.07f, 0.04f, new Color(0.55f, 0.03f, 0.03f), new Color(0.3f, 0.01f, 0.01f, 0f), 9.81f, 0.8f, false);
                break;
            case ParticlePreset.Smoke:
                Set(22, 3.2f, 1.6f, 50f, 0.6f, 2.6f, new Color(0.32f, 0.31f, 0.3f, 0.6f), new Color(0.55f, 0.54f, 0.53f, 0f), -0.7f, 0.9f, false);
                Rate = 7f;
                break;
            case ParticlePreset.Explosion:
                Set(60, 0.6f, 12f, 180f, 0.45f, 0.12f, new Color(1f, 0.92f, 0.6f), new Color(0.9f, 0.3f, 0.05f, 0f), 2f, 3f, true);
                break;
        }
    }

    void Set(int count, float lifetime, float speed, float spread, float startSize, float endSize, Color start, Color end, float gravity, float drag, bool additive)
    {
        Count = count;
        Lifetime = lifetime;
        Speed = speed;
        Spread = spread;
        StartSize = startSize;
        EndSize = endSize;
        StartColor = start;
        EndColor = end;
        Gravity = gravity;
        Drag = drag;
        Additive = additive;
    }
}
