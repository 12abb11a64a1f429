using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Combat;

/// <summary>Keeps a mine or an explosive barrel inert until the level's game has started.</summary>
public sealed class ExplosiveActivator : Behaviour
{
    public ExplosiveType explosiveType = ExplosiveType.Mine;

    protected override void OnEnable()
    {
        HudMenuManager.onGameStart += GameStarted;
        // Placed after play began (a pooled or spawned explosive): it is armed at once.
        if (Profile.Constants.isGameStarted) GameStarted();
    }

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    public void GameStarted()
    {
        switch (explosiveType)
        {
            case ExplosiveType.Mine:
                if (SceneObject.GetComponent<MineExplosion>() is { } mine) mine.Enabled = true;
                break;
            case ExplosiveType.Barrel:
                if (SceneObject.GetComponent<DestructibleProp>() is { } barrel) barrel.Enabled = true;
                break;
        }
    }
}
