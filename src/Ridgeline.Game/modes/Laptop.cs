using Ridgeline.Engine.Core;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Modes;

/// <summary>
/// A laptop to hack, an objective of the story level: it registers when it starts, asks for the HUD's hack button
/// while the player's use ray points at it, and once hacked sounds the alarm and reports to the story manager.
/// </summary>
public sealed class Laptop : Behaviour, IUseRayTarget
{
    public bool isHacked;

    protected override void Start() => EnemyManager.instance?.AddLaptop(SceneObject);

    public void OnUseRayHit(PlayerVitals player) => ShowLaptopButton();

    public void ShowLaptopButton()
    {
        if (!isHacked) PlayerUIManager.instance?.ShowLaptopButton(this);
    }

    public void LaptopHacked()
    {
        if (isHacked) return;
        isHacked = true;
        PlayerUIManager.instance?.HideLaptopButton();
        AudioManager.instance?.Play_Alarm();
        EnemyManager.instance?.LaptopHacked(SceneObject);
        GetComponent<MiniMapMarker>()?.Hide();
    }
}
