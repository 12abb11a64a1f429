using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Content.Models;

/// <summary>
/// Sways foliage in the wind: a slow lean back and forth by the scene's wind strength, each plant on its own beat.
/// Only on the better quality levels; below them the plant stands still and its shapes are drawn as level geometry.
/// </summary>
public sealed class WindSway : Behaviour
{
    /// <summary>The quality level from which plants sway.</summary>
    public const int MinQuality = 4;

    /// <summary>Degrees of lean at a wind of 1.</summary>
    public float amount = 3f;

    [NonSerialized] Quaternion rest;
    [NonSerialized] float beat;
    [NonSerialized] bool swaying;

    protected override void Start()
    {
        rest = Transform.LocalRotation;
        var p = Transform.Position;
        beat = p.X * 0.37f + p.Z * 0.23f;
        swaying = QualitySettings.GetQualityLevel() >= MinQuality && RenderSettings.Wind > 0f;
        // Still plants are level geometry and draw with everything else that never moves.
        if (!swaying) ModelBuilder.SetStatic(SceneObject, true);
    }

    protected override void Update()
    {
        if (!swaying) return;
        var t = Time.Now * (0.9f + RenderSettings.Wind * 0.5f) + beat;
        var lean = amount * RenderSettings.Wind * (MathF.Sin(t) * 0.7f + MathF.Sin(t * 2.3f) * 0.3f);
        Transform.LocalRotation = rest * Quaternion.CreateFromYawPitchRoll(0f, lean * 0.4f * MathUtil.Deg2Rad, lean * MathUtil.Deg2Rad);
    }
}
