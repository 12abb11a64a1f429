/*
 * Spawning takes two steps: SpawnPlayer copies the template at the current level's pose, then the
 * copy's PlayerBodyReference calls GetPlayerReferences from its Start. The level must have
 * registered with the hub first, and the player field is filled by the second step, not by
 * SpawnPlayer.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Level;

/// <summary>The scene's player holder: spawns the player from the level data at the level's spawn pose and keeps him.</summary>
public sealed class PlayerReference : Behaviour
{
    public static PlayerReference? instance;

    public HudMenuManager? hudMenu;
    /// <summary>The spawned player; filled in when he starts.</summary>
    [Optional] public SceneObject? player;
    public SceneObject?[] playerbodyReference = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SpawnPlayer()
    {
        var template = hudMenu?.gameData?.playerPrefab;
        var pose = hudMenu?.currentlyActiveLevel?.playerInsPos;
        if (template is null || pose is null)
        {
            Log.Error("PlayerReference: no player template or no spawn pose; the player is not spawned");
            return;
        }
        var copy = World.Instantiate(template, pose.Transform.Position, pose.Transform.Rotation);
        copy.SetActive(true);
    }

    public void GetPlayerReferences(SceneObject?[] references, SceneObject? p)
    {
        player = p;
        // Keeps the caller's array itself, so a later change to its elements shows on both sides.
        playerbodyReference = references;
        var map = hudMenu?.miniMap;
        // Without a player object the map is neither shown nor retargeted, though the fields above
        // are already overwritten.
        if (map is not null && p is not null)
        {
            map.SceneObject.SetActive(true);
            map.target = p.Transform;
        }
        if (hudMenu?.indicatorManager is { } indicator && p is not null) indicator.localPlayer = p.Transform;
    }
}
