using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Hud;

/// <summary>Puts its object on the mini-map as a coloured dot while shown; levels hide markers of what is done or dead.</summary>
public sealed class MiniMapMarker : Behaviour
{
    public Color color = new(0.9f, 0.25f, 0.2f);
    public float size = 10f;
    /// <summary>Stays at the map's edge when out of range instead of vanishing.</summary>
    public bool clampToEdge;
    [NonSerialized] public bool shown = true;

    static readonly List<MiniMapMarker> active = new();

    public static IReadOnlyList<MiniMapMarker> Active => active;

    internal static void ResetStatics() => active.Clear();

    protected override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
    }

    protected override void OnDisable() => active.Remove(this);

    public void Show() => shown = true;

    public void Hide() => shown = false;
}
