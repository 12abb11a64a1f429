using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Hud;

/// <summary>
/// The tutorial level's steps: the pop-ups once play starts, then the target, then (once it is down) the gun to
/// pick up, whose pick-up wins the level.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public static TutorialManager? instance;

    /// <summary>The target, hidden until the last pop-up is closed.</summary>
    public SceneObject? enemy;
    /// <summary>The gun to pick up, hidden until the target is down.</summary>
    public SceneObject? gun;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => HudMenuManager.onGameStart += GameStarted;

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    public void GameStarted() => HudMenuManager.instance?.tutorialMenuManager?.SceneObject.SetActive(true);

    public void UITutorialCompleted()
    {
        if (enemy is null) return;
        enemy.SetActive(true);
        // Shown after play started, the target missed the game-start notification: it is woken here.
        enemy.GetComponent<Modes.EnemyActivator>()?.Activate();
    }

    /// <summary>The target is down: the player is told to pick up the gun, which appears.</summary>
    public void TargetDown()
    {
        gun?.SetActive(true);
        HudMenuManager.instance?.instructionPopup?.ShowInstruction("Now Go and PickUp Gun");
    }

    public void TutorialCompleted()
    {
        if (!LevelEnd.TryDecide()) return;
        Constants.isPlayerWin = true;
        Constants.isLevelMode = true;
        HudMenuManager.instance?.GameOver(2f);
    }
}
