/*
 * Draws a shot as a glowing rod: Spawn builds it whole and records its start time and full scale,
 * from which Update thins it each frame until it destroys its own object.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Shooter.Effects;

/// <summary>A bullet's streak: a thin glowing rod from the muzzle along the shot that shrinks away in a few frames.</summary>
public sealed class Tracer : Behaviour
{
    public float life = 0.06f;
    float born;
    Vector3 scale;
    static Material? material;

    public static Tracer Spawn(Vector3 from, Vector3 to)
    {
        var obj = new SceneObject("Tracer");
        var d = to - from;
        var len = MathF.Max(d.Length(), 0.01f);
        // Placed at the midpoint because the rod reaches half its length each way along its local
        // Z.
        obj.Transform.Position = from + d * 0.5f;
        obj.Transform.Rotation = MathUtil.LookRotation(d);
        obj.Transform.LocalScale = new Vector3(0.015f, 0.015f, len);
        // Made once and shared by later tracers, so recolouring it to fade one streak would alter
        // the others.
        material ??= new Material("Tracer", new Color(1f, 0.85f, 0.45f, 0.8f)) { Emission = new Color(1f, 0.8f, 0.4f), Unlit = true };
        ModelBuilder.Add(obj, PrimitiveMesh.Cube, material).CastShadows = false;
        var tracer = obj.AddComponent<Tracer>();
        tracer.born = Time.Now;
        tracer.scale = obj.Transform.LocalScale;
        return tracer;
    }

    protected override void Update()
    {
        // After 0.03 s of 0.06, k is 0.5: thickness 0.0075, length unchanged.
        var k = (Time.Now - born) / life;
        if (k >= 1f)
        {
            World.Destroy(SceneObject);
            return;
        }
        Transform.LocalScale = new Vector3(scale.X * (1f - k), scale.Y * (1f - k), scale.Z);
    }
}
