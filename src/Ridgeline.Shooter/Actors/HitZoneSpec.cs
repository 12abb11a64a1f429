using System.Numerics;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// One body-part collider of an actor, on the body-parts layer: a box when <see cref="Box"/> is set, else a sphere of
/// <see cref="Radius"/>, at <see cref="Center"/> in the actor's space. A head zone counts head shots.
/// </summary>
public sealed record HitZoneSpec(string Name, Vector3 Center, Vector3? Box, float Radius, float Multiplier, bool Head = false, float SlowMotionChance = 0f);
