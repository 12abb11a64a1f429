using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// The round radar in the HUD's corner: the markers around the follow target within <see cref="range"/> metres,
/// turned so that the target's facing points up. <see cref="root"/> is the object the level shows and hides.
/// </summary>
public sealed class MiniMapView : Behaviour
{
    public SceneObject? root;
    /// <summary>What the map centres on; set when the player exists.</summary>
    [Optional] public Transform? target;
    public float range = 45f;
    public float radius = 95f;
    public Color playerColor = new(0.35f, 0.85f, 1f);

    readonly List<Image> dots = new();
    RectTransform? area;

    /// <summary>Builds a mini-map under a canvas at the top-right corner.</summary>
    public static MiniMapView Create(Transform canvas, float radius = 95f)
    {
        var panel = UiFactory.Panel(canvas, "MiniMap", UiFactory.TopRight, new Vector2(-24f - radius, 24f + radius), new Vector2(radius * 2f, radius * 2f),
            new Color(0.05f, 0.08f, 0.1f, 0.7f), radius);
        panel.RaycastTarget = false;
        panel.BorderWidth = 2f;
        panel.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        var view = panel.SceneObject.AddComponent<MiniMapView>();
        view.root = panel.SceneObject;
        view.radius = radius;
        var self = UiFactory.Panel(panel.Transform, "Player", UiFactory.Center, Vector2.Zero, new Vector2(12f, 12f), view.playerColor, 6f);
        self.RaycastTarget = false;
        return view;
    }

    protected override void Awake() => area = SceneObject.GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var used = 0;
        if (target is not null && !target.SceneObject.IsDestroyed)
        {
            var centre = target.Position;
            var fwd = target.Forward;
            var yaw = MathF.Atan2(fwd.X, fwd.Z);
            var cos = MathF.Cos(yaw);
            var sin = MathF.Sin(yaw);
            var scale = radius / MathF.Max(range, 1f);
            foreach (var m in MiniMapMarker.Active)
            {
                if (!m.shown || m.Transform.IsChildOf(target.Root)) continue;
                var d = m.Transform.Position - centre;
                // Turn the offset into the target's frame: right is +x on the map, forward is up (−y on the canvas).
                var x = d.X * cos - d.Z * sin;
                var z = d.X * sin + d.Z * cos;
                var p = new Vector2(x, -z) * scale;
                var len = p.Length();
                if (len > radius - 6f)
                {
                    if (!m.clampToEdge) continue;
                    p *= (radius - 6f) / len;
                }
                var dot = Dot(used++);
                dot.Color = m.color;
                dot.RectTransform.AnchoredPosition = p;
                dot.RectTransform.SizeDelta = new Vector2(m.size, m.size);
                dot.CornerRadius = m.size * 0.5f;
                if (!dot.SceneObject.ActiveSelf) dot.SceneObject.SetActive(true);
            }
        }
        for (var i = used; i < dots.Count; i++)
            if (dots[i].SceneObject.ActiveSelf) dots[i].SceneObject.SetActive(false);
    }

    /// <summary>Dots drawn this frame (for the HUD and tests).</summary>
    public int VisibleDots
    {
        get
        {
            var n = 0;
            foreach (var d in dots)
                if (d.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    Image Dot(int i)
    {
        while (dots.Count <= i)
        {
            var dot = UiFactory.Panel(Transform, "Marker", UiFactory.Center, Vector2.Zero, new Vector2(10f, 10f), Color.White, 5f);
            dot.RaycastTarget = false;
            dots.Add(dot);
        }
        return dots[i];
    }
}
