using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Services.Ads;

/// <summary>Drives the house-ad SDK once per frame on real time, so ads keep loading while the game is paused.</summary>
internal sealed class HouseAdRunner : Behaviour
{
    [NonSerialized] internal HouseAdState? State;
    [NonSerialized] bool destroyedFlag;

    internal bool IsAlive => !destroyedFlag;

    protected override void Update() => State?.Advance(Time.UnscaledDeltaTime);

    protected override void OnDestroy() => destroyedFlag = true;
}
