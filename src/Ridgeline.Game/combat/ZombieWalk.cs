using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Combat;

/// <summary>A placed zombie stands until the game starts, then walks its path.</summary>
public sealed class ZombieWalk : Behaviour
{
    public PathMover? mover;
    [Optional] public SceneObject? path;

    protected override void OnEnable()
    {
        HudMenuManager.onGameStart += GameStarted;
        // Placed after play began: it sets off at once.
        if (Profile.Constants.isGameStarted) GameStarted();
    }

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    public void GameStarted()
    {
        if (mover is null || path is null) return;
        mover.SetPath(path);
        mover.StartMoving();
    }
}
