using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Combat;

/// <summary>A placed zombie stands until the game starts, then walks its path.</summary>
public sealed class ZombieWalk : Behaviour
{
    public PathMover? mover;
    [Optional] public SceneObject? path;

    protected override void OnEnable() => HudMenuManager.onGameStart += GameStarted;

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    public void GameStarted()
    {
        if (mover is null || path is null) return;
        mover.SetPath(path);
        mover.StartMoving();
    }
}
