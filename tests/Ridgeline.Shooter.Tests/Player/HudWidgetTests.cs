/*
 * Checks two HUD widgets by their computed state instead of their pixels: the damage indicator's
 * strength per edge and the mini-map's count of visible dots. Both are created on a canvas, tied
 * to the player's transform and then stepped, since the host's frames bring them up to date.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Hud;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Player;

public class HudWidgetTests
{
    /// <summary>
    /// The player looks along +Z, so +X lies to the right. The side rows also lean slightly forward
    /// or back, which is why the strongest edge is compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, "front")]
    [InlineData(0f, -10f, "back")]
    [InlineData(-10f, 1f, "left")]
    [InlineData(10f, -1f, "right")]
    public void The_damage_indicator_marks_the_edge_facing_the_blow(float x, float z, string edge)
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var canvas = UiFactory.Canvas("Hud").Transform;
        var hud = DamageIndicatorHud.Create(canvas);
        hud.localPlayer = p.Vitals.Transform;
        host.Step();

        p.Vitals.ApplyDamage(5f, new Vector3(x, 0f, z));
        host.Step();

        var s = hud.Strength;
        var strongest = new[] { ("front", s.front), ("back", s.back), ("left", s.left), ("right", s.right) }.MaxBy(e => e.Item2);
        Assert.Equal(edge, strongest.Item1);
        // Two seconds must be enough for the marks to fade out completely.
        host.RunFor(2f);
        Assert.Equal(0f, hud.Strength.front + hud.Strength.back + hud.Strength.left + hud.Strength.right, 3);
    }

    [Fact]
    public void The_mini_map_shows_shown_markers_in_range_around_its_target_and_not_hidden_ones()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var map = MiniMapView.Create(UiFactory.Canvas("Hud").Transform);
        map.target = p.Vitals.Transform;
        MiniMapMarker Marker(Vector3 at)
        {
            var o = new SceneObject("Marked");
            o.Transform.Position = at;
            return o.AddComponent<MiniMapMarker>();
        }
        Marker(new Vector3(0f, 0f, 10f));
        // Lies out of range, so it is missing from both counts: 1 while the near marker is hidden,
        // 2 once that is shown.
        Marker(new Vector3(500f, 0f, 0f));
        var hidden = Marker(new Vector3(5f, 0f, 0f));
        hidden.Hide();
        host.Step();

        Assert.Equal(1, map.VisibleDots);
        hidden.Show();
        host.Step();
        Assert.Equal(2, map.VisibleDots);
    }
}
