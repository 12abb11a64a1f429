using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// A steel plate on the range: a hit flashes it and tips it back, and it stands up again two seconds later.
/// A moving plate slides from side to side on its rail.
/// </summary>
public sealed class RangeTarget : Behaviour, IShotReceiver
{
    public float slideAmplitude;
    public float slideSpeed = 0.8f;
    /// <summary>The plate that falls; a slide mover carries none.</summary>
    [Optional] public MeshRenderer? plate;

    [NonSerialized] public int hits;
    [NonSerialized] public float lastHitTime = -10f;
    Vector3 home;
    Color baseColor;

    protected override void Start()
    {
        home = Transform.Position;
        if (plate is not null) baseColor = plate.Material.Color;
    }

    public void OnShotHit(float damage, in CastHit hit)
    {
        hits++;
        lastHitTime = Time.Now;
    }

    protected override void Update()
    {
        if (slideAmplitude > 0f)
            Transform.Position = home + Vector3.UnitX * MathF.Sin(Time.Now * slideSpeed) * slideAmplitude;
        var since = Time.Now - lastHitTime;
        var down = since < 2f ? MathUtil.Clamp01(1f - MathF.Max(0f, since - 1.6f) / 0.4f) : 0f;
        Transform.LocalRotation = MathUtil.FromEuler(-70f * down, 0f, 0f);
        if (plate is not null) plate.Material.Color = since < 0.15f ? new Color(1f, 0.95f, 0.6f) : baseColor;
    }
}
