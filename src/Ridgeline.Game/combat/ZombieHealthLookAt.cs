using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Combat;

/// <summary>Keeps a zombie's health bar turned towards the main camera.</summary>
public sealed class ZombieHealthLookAt : Behaviour
{
    [NonSerialized] public Transform? mainCam;

    protected override void Start() => mainCam = Camera.Main?.Transform;

    protected override void FixedUpdate()
    {
        if (mainCam is null || mainCam.SceneObject.IsDestroyed) return;
        Transform.LookAt(mainCam.Position);
    }
}
