/*
 * Announces the spawned player through a static instance set in Awake, leaves its parent when
 * enabled, and in Start passes its body parts and player object to PlayerReference, which aims the
 * HUD at him.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Level;

/// <summary>Carried on the player template: hands the spawned player back to the scene's player holder.</summary>
public sealed class PlayerBodyReference : Behaviour
{
    public static PlayerBodyReference? instance;

    public SceneObject? fpsPlayer;
    public Camera? mainCamera;
    public Camera? gunCamera;
    public SceneObject?[] allBody = [];
    public SceneObject?[] playerModel = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // If a newer copy has already taken the field in its own Awake, destroying this one must
        // not clear it.
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Transform.SetParent(null, true);

    protected override void Start() => PlayerReference.instance?.GetPlayerReferences(allBody, fpsPlayer);

    public void HidePlayerBody()
    {
        foreach (var b in allBody) b?.SetActive(false);
        foreach (var m in playerModel) m?.SetActive(false);
    }

    public void SetPlayerPosition(Transform pos, bool canActive)
    {
        foreach (var b in allBody)
        {
            if (b is null) continue;
            b.Transform.Position = pos.Position;
            // With canActive false the parts move but keep their active state; the models below
            // are shown either way.
            if (canActive) b.SetActive(true);
        }
        foreach (var m in playerModel) m?.SetActive(true);
    }
}
