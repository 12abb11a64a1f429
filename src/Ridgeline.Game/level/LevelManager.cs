using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Level;

/// <summary>
/// One level or arena of a level scene: its timer settings, its cut scene and the player's spawn pose. When its
/// object starts (the loader activated it), it registers with the level hub, which shows the briefing.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public LevelMode levelMode = LevelMode.Timed;
    public float time = 59f;
    public bool haveCutScene;
    public bool mustWatch;
    public int cutSceneSkipTime = 4;
    public SceneObject?[] cutSceneObjects = [];
    /// <summary>The spawn pose; set from the level file when the level is built.</summary>
    [Optional] public SceneObject? playerInsPos;

    protected override void Start() => HudMenuManager.instance?.SetCurrentLevel(this);

    public void CutSceneCompleted()
    {
        foreach (var o in cutSceneObjects) o?.SetActive(false);
    }
}
