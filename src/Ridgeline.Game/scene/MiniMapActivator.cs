using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Scene;

/// <summary>A mini-map marker that appears when the game starts, and goes when its object is done (a mine gone off).</summary>
public sealed class MiniMapActivator : Behaviour
{
    [NonSerialized] public MiniMapMarker? miniMap;

    protected override void Awake()
    {
        miniMap = SceneObject.GetComponent<MiniMapMarker>();
        // Off the map until play starts.
        if (!Constants.isGameStarted) miniMap?.Hide();
    }

    protected override void OnEnable() => HudMenuManager.onGameStart += ActivateItem;

    protected override void OnDisable() => HudMenuManager.onGameStart -= ActivateItem;

    public void ActivateItem() => miniMap?.Show();

    public void HideFromMap() => miniMap?.Hide();
}
