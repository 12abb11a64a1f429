/*
 * Checks the bullet marks that shots leave: their number, size, place, fading and removal. The
 * first test fires a real weapon at a wall through the player's inventory, and the second calls
 * BulletImpact directly so that each mark's position and age are known. Both count the marks by
 * searching the world for renderers named BulletMark, so that name is part of what they rely on.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Effects;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Weapons;

public class ImpactEffectsTests
{
    [Fact]
    public void Shots_at_a_wall_leave_marks_on_it_up_to_the_limit_unstretched_and_a_removed_props_marks_are_taken_back()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle with { Magazine = 30 });
        var effects = p.Vitals.SceneObject.AddComponent<ImpactEffects>();
        effects.maxMarks = 4;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 6f);
        // A scaled wall, as level blocks are: a mark parented to it would be stretched by its scale.
        wall.Transform.LocalScale = new Vector3(6f, 3f, 0.4f);
        wall.AddComponent<BoxCollider>();
        host.RunFor(0.3f);
        p.Inventory.CurrentWeapon!.effects = effects;

        host.SetButton("Fire", true);
        // At the rifle's rate of about ten shots a second, 0.8 s gives more hits than the four
        // marks allowed.
        host.RunFor(0.8f);
        host.SetButton("Fire", false);
        host.Step();

        static List<Transform> Marks() => World.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Where(r => r.Name == "BulletMark").Select(r => r.Transform).ToList();
        Assert.Equal(4, Marks().Count);
        Assert.All(Marks(), t =>
        {
            Assert.Equal(new Vector3(0.08f, 0.08f, 0.08f), t.LossyScale);
            // The wall is centred at Z = 6 and 0.4 deep, so its near face lies at 5.8.
            Assert.InRange(t.Position.Z, 5.7f, 5.9f);
        });
        // The return value is the number of marks taken back from that transform.
        Assert.Equal(4, effects.ReleaseMarksOn(wall.Transform));
        Assert.Empty(Marks());
    }

    [Fact]
    public void Bullet_marks_stay_at_their_cap_oldest_first_out_and_fade_away()
    {
        using var host = new HeadlessHost();
        Floor();
        var effects = new SceneObject("Kit").AddComponent<ImpactEffects>();
        effects.maxMarks = 3;
        effects.markLife = 4f;
        effects.markFade = 2f;
        host.Step();
        for (int i = 0; i < 5; i++)
        {
            if (i > 0) host.RunFor(0.5f);
            // X carries the shot's number, so the positions left at the end tell which marks
            // survived.
            effects.BulletImpact(new Vector3(i, 0f, 5f), Vector3.UnitY, false, null);
        }
        host.RunFor(0.5f);
        var marks = World.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Where(r => r.Name == "BulletMark").ToList();
        Assert.Equal(3, marks.Count);
        Assert.Equal(3, effects.ShownMarks);
        // The first two shots' marks were the ones moved: the marks lie where shots 3, 4 and 5 struck.
        Assert.Equal(new[] { 2f, 3f, 4f }, marks.Select(m => MathF.Round(m.Transform.Position.X)).OrderBy(x => x));

        // The oldest of them (2.5 s old of 4) is fading; the newest (1.5 s old) is not yet.
        host.RunFor(1f);
        var alphas = marks.OrderBy(m => m.Transform.Position.X).Select(m => m.Material.Color.A).ToArray();
        // Fading takes the last 2 s of a 4 s life. At 2.5 s a quarter of it has passed, so an even
        // fade leaves 0.75 of the alpha, under the 0.8 bound.
        Assert.True(alphas[0] < 0.8f * alphas[2], $"alphas {string.Join(", ", alphas)}");
        // The newest mark is now 1.5 + 2.6 = 4.1 s old, just past its life of 4 s.
        host.RunFor(2.6f);
        Assert.Equal(0, effects.ShownMarks);
    }
}
