namespace Ridgeline.Engine.Hosting;

/// <summary>
/// A part of the engine that needs its own moments in the frame (physics, audio). Systems are attached to a host
/// and run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After every <c>FixedUpdate</c> of a fixed step: step the simulation and deliver its callbacks.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>After <c>LateUpdate</c>, before rendering.</summary>
    void AfterLateUpdate() { }

    /// <summary>When the host goes away.</summary>
    void Shutdown() { }
}
