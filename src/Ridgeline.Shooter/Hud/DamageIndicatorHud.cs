using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// Red marks at the screen's edges that show where a blow came from: ahead at the top, behind at the bottom, left
/// and right at the sides, fading over a second. The level points <see cref="localPlayer"/> at the spawned player.
/// </summary>
public sealed class DamageIndicatorHud : Behaviour
{
    public float fadeTime = 1.2f;
    public Image? front, back, left, right;

    Transform? player;
    PlayerVitals? vitals;
    float frontAt = -10f, backAt = -10f, leftAt = -10f, rightAt = -10f;

    /// <summary>The player whose blows are shown.</summary>
    public Transform? localPlayer
    {
        get => player;
        set
        {
            vitals?.Damaged.RemoveListener(OnDamaged);
            player = value;
            vitals = value?.SceneObject.GetComponent<PlayerVitals>();
            if (IsActiveAndEnabled) vitals?.Damaged.AddListener(OnDamaged);
        }
    }

    /// <summary>Builds the indicator under a canvas.</summary>
    public static DamageIndicatorHud Create(Transform canvas)
    {
        var group = UiFactory.Fill(canvas, "DamageIndicator");
        var hud = group.SceneObject.AddComponent<DamageIndicatorHud>();
        var red = new Color(0.9f, 0.1f, 0.08f, 0f);
        hud.front = Edge(group.Transform, "Front", UiFactory.Top, new Vector2(0f, 14f), new Vector2(260f, 18f), red);
        hud.back = Edge(group.Transform, "Back", UiFactory.Bottom, new Vector2(0f, -14f), new Vector2(260f, 18f), red);
        hud.left = Edge(group.Transform, "Left", UiFactory.Left, new Vector2(14f, 0f), new Vector2(18f, 220f), red);
        hud.right = Edge(group.Transform, "Right", UiFactory.Right, new Vector2(-14f, 0f), new Vector2(18f, 220f), red);
        return hud;
    }

    static Image Edge(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var img = UiFactory.Panel(parent, name, anchor, pos, size, color, 8f);
        img.RaycastTarget = false;
        return img;
    }

    protected override void OnEnable() => vitals?.Damaged.AddListener(OnDamaged);

    protected override void OnDisable() => vitals?.Damaged.RemoveListener(OnDamaged);

    /// <summary>Marks the edge facing <paramref name="origin"/>.</summary>
    public void OnDamaged(Vector3 origin)
    {
        if (player is null) return;
        var d = origin - player.Position;
        var local = player.InverseTransformDirection(d);
        if (MathF.Abs(local.Z) >= MathF.Abs(local.X))
        {
            if (local.Z >= 0f) frontAt = Time.Now;
            else backAt = Time.Now;
        }
        else if (local.X >= 0f) rightAt = Time.Now;
        else leftAt = Time.Now;
    }

    protected override void LateUpdate()
    {
        Fade(front, frontAt);
        Fade(back, backAt);
        Fade(left, leftAt);
        Fade(right, rightAt);
    }

    void Fade(Image? img, float at)
    {
        if (img is null) return;
        var a = MathUtil.Clamp01(1f - (Time.Now - at) / fadeTime) * 0.85f;
        img.Color = new Color(img.Color.R, img.Color.G, img.Color.B, a);
    }

    /// <summary>How strongly the edge towards the front, back, left, right shows (0..1).</summary>
    public (float front, float back, float left, float right) Strength =>
        (front?.Color.A ?? 0f, back?.Color.A ?? 0f, left?.Color.A ?? 0f, right?.Color.A ?? 0f);
}
