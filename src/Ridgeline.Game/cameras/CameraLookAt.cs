using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Cameras;

/// <summary>Keeps its object turned towards a target, after everything else has moved this frame.</summary>
public sealed class CameraLookAt : Behaviour
{
    public Transform? obj;

    protected override void LateUpdate()
    {
        if (obj is not null) Transform.LookAt(obj);
    }
}
