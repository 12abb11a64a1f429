using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Scene;

/// <summary>Spins a wheel about its own axes by a fixed step every frame.</summary>
public sealed class TyreRotation : Behaviour
{
    public Vector3 rotationVector = new(1f, 0f, 0f);
    public float speed;

    protected override void Update() => Transform.Rotate(rotationVector * speed);
}
