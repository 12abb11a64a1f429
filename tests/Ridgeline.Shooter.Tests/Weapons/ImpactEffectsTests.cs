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
    public void Shots_at_a_wall_leave_marks_on_it_up_to_the_limit_and_a_removed_props_marks_are_taken_back()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle with { Magazine = 30 });
        var effects = p.Vitals.SceneObject.AddComponent<ImpactEffects>();
        effects.maxMarks = 4;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.4f);
        host.RunFor(0.3f);
        p.Inventory.CurrentWeapon!.effects = effects;

        host.SetButton("Fire", true);
        host.RunFor(0.8f);
        host.SetButton("Fire", false);
        host.Step();

        static List<Transform> Marks() => World.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Where(r => r.Name == "BulletMark").Select(r => r.Transform).ToList();
        Assert.Equal(4, Marks().Count);
        Assert.All(Marks(), t => Assert.True(t.IsChildOf(wall.Transform)));
        Assert.Equal(4, effects.ReleaseMarksOn(wall.Transform));
        Assert.Empty(Marks());
    }
}
