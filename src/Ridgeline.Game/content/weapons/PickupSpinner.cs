using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Content.Weapons;

/// <summary>Turns a pickup's model slowly so that it catches the eye.</summary>
public sealed class PickupSpinner : Behaviour
{
    public float degreesPerSecond = 60f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
