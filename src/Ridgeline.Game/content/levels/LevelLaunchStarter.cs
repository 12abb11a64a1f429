using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;

namespace Ridgeline.Game.Content.Levels;

/// <summary>Loads the chosen level scene once the run's managers exist (the command line's level start).</summary>
public sealed class LevelLaunchStarter : Behaviour
{
    public string sceneName = "";

    protected override void Start() => SceneManager.LoadScene(sceneName);
}
