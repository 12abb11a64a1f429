using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// The sniper scope: while the player looks through a scoped gun (<see cref="Weapons.WeaponHandler.ScopeView"/>), a
/// round lens with fine cross-hairs and black all around it covers the view, and the HUD's own crosshair is hidden.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    /// <summary>The lens, its ring and cross-hairs; shown only through the scope.</summary>
    public SceneObject? overlay;
    /// <summary>The HUD's crosshair, hidden while the scope shows.</summary>
    public SceneObject? crosshair;
    /// <summary>The player looking; the scene's local player when unset.</summary>
    public PlayerVitals? player;

    [NonSerialized] public bool shown;

    protected override void Start() => Apply(false);

    protected override void LateUpdate()
    {
        var vitals = player ?? PlayerVitals.Local;
        var weapon = vitals is null || vitals.dead ? null : vitals.inventory?.CurrentWeapon;
        var scoped = weapon is not null && weapon.ScopeView;
        if (scoped != shown) Apply(scoped);
    }

    void Apply(bool show)
    {
        shown = show;
        overlay?.SetActive(show);
        crosshair?.SetActive(!show);
    }

    /// <summary>Builds the scope on a HUD canvas, above the HUD's other pieces, hidden until used.</summary>
    public static ScopeOverlay Create(Transform canvas, SceneObject? crosshair = null)
    {
        const float lens = 620f;
        // The ring's black reaches past every corner of any window shape the canvas is scaled to.
        const float ring = 900f;
        var root = UiFactory.Group(canvas, "Scope", UiFactory.Center, Vector2.Zero, new Vector2(lens, lens)).SceneObject;
        var black = new Color(0.01f, 0.01f, 0.01f, 1f);
        var glass = UiFactory.Panel(root.Transform, "Lens", UiFactory.Center, Vector2.Zero, new Vector2(lens, lens), new Color(0.1f, 0.2f, 0.15f, 0.06f), lens * 0.5f);
        glass.BorderWidth = ring;
        glass.BorderColor = black;
        glass.RaycastTarget = false;
        var edge = UiFactory.Panel(root.Transform, "Edge", UiFactory.Center, Vector2.Zero, new Vector2(lens, lens), new Color(0f, 0f, 0f, 0.02f), lens * 0.5f);
        edge.BorderWidth = 10f;
        edge.BorderColor = new Color(0.05f, 0.05f, 0.05f, 0.9f);
        edge.RaycastTarget = false;
        foreach (var (pos, size) in new[]
        {
            (Vector2.Zero, new Vector2(lens, 2f)), (Vector2.Zero, new Vector2(2f, lens)),
            // Thicker posts from the edge towards the middle, as on a hunting scope.
            (new Vector2(-lens * 0.36f, 0f), new Vector2(lens * 0.28f, 6f)), (new Vector2(lens * 0.36f, 0f), new Vector2(lens * 0.28f, 6f)),
            (new Vector2(0f, lens * 0.36f), new Vector2(6f, lens * 0.28f)),
        })
            UiFactory.Panel(root.Transform, "Reticle", UiFactory.Center, pos, size, black, 0f).RaycastTarget = false;
        var scope = canvas.SceneObject.AddComponent<ScopeOverlay>();
        scope.overlay = root;
        scope.crosshair = crosshair;
        root.SetActive(false);
        return scope;
    }
}
