using Ridgeline.Engine.Scheduling;

namespace Ridgeline.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is prepared (built asleep) and <see cref="Progress"/> stops at 0.9 while
/// <see cref="AllowSceneActivation"/> is false; allowing activation switches scenes at the end of that frame.
/// Yield it from a routine to wait until the switch has happened.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal Scene? staged;
    internal double requestedAt;
    internal float prepareSeconds;
    internal bool prepared;

    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing; 0.9 once prepared and held; 1 once switched.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the prepared scene waits; set it to true to switch to it.</summary>
    public bool AllowSceneActivation { get; set; }

    public bool IsDone { get; internal set; }

    /// <summary>
    /// True when the load ended without switching: the scene name was not registered, or another load switched scenes
    /// first and this one was dropped (logged). <see cref="IsDone"/> stays false; a routine waiting on it resumes.
    /// </summary>
    public bool Failed { get; internal set; }

    bool IWaitCondition.KeepWaiting => !IsDone && !Failed;
}
