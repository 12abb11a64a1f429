namespace Ridgeline.Engine.Animation;

/// <summary>Tells a rig which pose an animator state shows, for content that names its states freely.</summary>
public readonly record struct RigStateMapping(string State, RigPose Pose);
