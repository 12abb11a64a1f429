using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Combat;

/// <summary>
/// The marked spot the player must snipe from. Its targets stand in the level only while the player is on the spot
/// (the marker is hidden then); the last target hit wins the level, whose end-of-level menu opens 3 s later. A spot
/// that is one objective of many registers with the story level's objectives instead: its last target ticks it off
/// there, and the level is won when its enemies, bombs and laptops are done as well.
/// </summary>
public sealed class ShootingPosition : Behaviour
{
    public const float ResultDelay = 3f;

    public List<SceneObject> shootingPoints = new();
    /// <summary>True: the sniping is one of the story level's objectives rather than the level's whole win.</summary>
    public bool oneObjectiveOfMany;
    [NonSerialized] public MeshRenderer? myMesh;

    protected override void Start()
    {
        myMesh = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.GetComponentInChildren<MeshRenderer>();
        PlayerTakePosition(false);
        if (oneObjectiveOfMany && shootingPoints.Count > 0 && PlayerPrefsManager.GetMode() is 1 or 2) EnemyManager.instance?.AddSniperSpot(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        if (myMesh is not null) myMesh.Enabled = false;
        PlayerTakePosition(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        if (myMesh is not null) myMesh.Enabled = true;
        PlayerTakePosition(false);
    }

    /// <summary>Shows (true) or hides (false) every target still to be hit.</summary>
    public void PlayerTakePosition(bool value)
    {
        foreach (var point in shootingPoints)
            if (point is not null && !point.IsDestroyed) point.SetActive(value);
    }

    /// <summary>
    /// A target reports itself hit; the last one wins the level, unless it was already decided (the player fell or
    /// the time ran out first). A story level won so shows its level-complete result, rewards and the next level.
    /// A spot registered as one objective of many hands its last target to the story level's objectives instead.
    /// </summary>
    public void BulletHitPoint(SceneObject point)
    {
        if (!shootingPoints.Remove(point) || shootingPoints.Count > 0) return;
        if (EnemyManager.instance is { } story && story.SniperSpotCleared(SceneObject)) return;
        if (!LevelEnd.TryDecide()) return;
        Constants.isPlayerWin = true;
        if (PlayerPrefsManager.GetMode() is 1 or 2) Constants.isLevelMode = true;
        HudMenuManager.instance?.GameOver(ResultDelay);
    }
}
