using System.Reflection;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Combat;

namespace Ridgeline.Game.Tests.Soak;

/// <summary>
/// What the soak found in an hour of zombie rush: the helicopter's bombing ground remembered every zombie that ever
/// stepped in until a bomb fell, so in a long rush every zombie of every wave, destroyed long ago, stayed in memory.
/// </summary>
public sealed class BombDropMemoryTests
{
    [Fact]
    public void Zombies_destroyed_after_crossing_the_bombing_ground_are_not_kept()
    {
        using var host = new HeadlessHost();
        var drop = new SceneObject("BombDrop").AddComponent<BombDrop>();
        var enter = typeof(BombDrop).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!;
        DamageManager? last = null;
        for (int i = 0; i < 40; i++)
        {
            // A zombie of the rush walks over the ground, then dies and is cleared away.
            var zombie = new SceneObject("Zombie " + i);
            last = zombie.AddComponent<DamageManager>();
            var body = new SceneObject("Body");
            body.Transform.SetParent(zombie.Transform, false);
            body.AddComponent<HitBody>().damageManage = last;
            enter.Invoke(drop, [body.AddComponent<BoxCollider>()]);
            host.Step();
            if (i < 39) World.Destroy(zombie);
            host.Step();
        }
        // Only the zombie still walking is remembered, for the next bomb.
        Assert.Equal([last], drop.damageManagers);
    }
}
