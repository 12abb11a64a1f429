using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Shooter.Actors;

/// <summary>The parts every built actor has, whatever its kind.</summary>
public sealed record ActorParts(
    SceneObject Root,
    SceneObject Model,
    CharacterBody? Body,
    AudioSource Voice,
    Animator Animator,
    ProceduralRig Rig,
    IReadOnlyList<Component> Zones,
    MiniMapMarker? Marker);
