/*
 * One component serves three kinds of objective, chosen by plantorDiffuse. OnEnable sets the
 * starting look, and Start registers the object with EnemyManager. A use-ray hit asks the HUD for
 * the bomb button, passing this bomb along. When the panel's radial is full, BombPlantManager
 * calls Planted, which switches to the finished look and reports to EnemyManager. The flag
 * isPlantedOrDiffused links these steps: once it is set, neither the button request nor Planted
 * does anything more.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Modes;

/// <summary>
/// A bomb site, a bomb to defuse or a bomb part to pick up. It is an objective of the story level: it registers when
/// it starts, asks for the HUD's bomb button while the player's use ray points at it, and reports once when the bomb
/// panel has done its work.
/// </summary>
public sealed class BombPlant : Behaviour, IUseRayTarget
{
    public PlantOrDifuse plantorDiffuse = PlantOrDifuse.Plant;
    public bool isPlantedOrDiffused;
    public Material? plantedMat, diffusedMat;
    public MeshRenderer? bombMesh;
    public SceneObject? plantedObj, diffuseObj;
    public SceneObject? arrow;

    protected override void OnEnable()
    {
        switch (plantorDiffuse)
        {
            case PlantOrDifuse.Plant:
                plantedObj?.SetActive(false);
                // A site still to be planted wears the diffused material until Planted swaps in
                // the planted one.
                if (bombMesh is not null && diffusedMat is not null) bombMesh.Material = diffusedMat;
                break;
            case PlantOrDifuse.Diffuse:
                plantedObj?.SetActive(true);
                if (bombMesh is not null && plantedMat is not null) bombMesh.Material = plantedMat;
                break;
            case PlantOrDifuse.PickUp:
                plantedObj?.SetActive(false);
                break;
        }
    }

    protected override void Start() => EnemyManager.instance?.AddBomb(SceneObject);

    public void OnUseRayHit(PlayerVitals player) => ShowBombPlantButton();

    public void ShowBombPlantButton()
    {
        if (!isPlantedOrDiffused) PlayerUIManager.instance?.ShowBombPlantButton(this, plantorDiffuse);
    }

    public void Planted()
    {
        if (isPlantedOrDiffused) return;
        // Set before anything else is called, so a repeated call stops at the check above and the
        // objective is reported only once.
        isPlantedOrDiffused = true;
        PlayerUIManager.instance?.HideBombPlantButton();
        switch (plantorDiffuse)
        {
            case PlantOrDifuse.Plant:
                AudioManager.instance?.Play_BombPlanted();
                if (bombMesh is not null && plantedMat is not null) bombMesh.Material = plantedMat;
                plantedObj?.SetActive(true);
                diffuseObj?.SetActive(false);
                ArrowOff();
                break;
            case PlantOrDifuse.PickUp:
                AudioManager.instance?.Play_TypingSound();
                // A picked-up part loses only its mesh and box collider; its object stays active
                // and is still the one reported below.
                if (bombMesh is not null) bombMesh.Enabled = false;
                var box = GetComponent<BoxCollider>();
                if (box is not null) box.Enabled = false;
                ArrowOff();
                break;
            case PlantOrDifuse.Diffuse:
                AudioManager.instance?.Play_BombDiffused();
                diffuseObj?.SetActive(true);
                plantedObj?.SetActive(false);
                break;
        }
        GetComponent<MiniMapMarker>()?.Hide();
        // EnemyManager gets the same object that Start registered, whichever kind of objective
        // this is.
        EnemyManager.instance?.BombPlantedOrDiffused(SceneObject);
    }

    /// <summary>
    /// Hides the arrow by switching off its renderer, leaving the arrow object active. Only
    /// planting and picking up call it.
    /// </summary>
    void ArrowOff()
    {
        var r = arrow?.GetComponent<MeshRenderer>();
        if (r is not null) r.Enabled = false;
    }
}
