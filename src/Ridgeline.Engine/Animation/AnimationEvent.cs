namespace Ridgeline.Engine.Animation;

/// <summary>A message sent to the animator's object when its state passes <see cref="NormalizedTime"/> (0 start, 1 end).</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string MessageName);
