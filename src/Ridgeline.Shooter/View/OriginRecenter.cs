using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Shooter.View;

/// <summary>
/// Keeps a large level near the world origin: when the player strays beyond <see cref="threshold"/> metres, every
/// root object is shifted back by the player's offset. The camera reads when that last happened and jumps along.
/// </summary>
public sealed class OriginRecenter : Behaviour
{
    public float threshold = 4000f;

    [NonSerialized] public float lastRecenterTime = -10f;

    protected override void LateUpdate()
    {
        var p = Transform.Root.Position;
        if (new Vector2(p.X, p.Z).Length() > threshold) Recenter(new Vector3(p.X, 0f, p.Z));
    }

    /// <summary>Moves the whole scene by −<paramref name="offset"/>.</summary>
    public void Recenter(Vector3 offset)
    {
        var scene = SceneObject.Scene;
        if (scene is not null)
            foreach (var root in scene.RootObjects) root.Transform.Position -= offset;
        lastRecenterTime = Time.Now;
    }
}
