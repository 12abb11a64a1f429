using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Services;

/// <summary>A persistent single-instance component kept for the platform's game services; it only exists once.</summary>
public sealed class PlayServices : Behaviour
{
    public static PlayServices? instance;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }
        World.DontDestroyOnLoad(SceneObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
