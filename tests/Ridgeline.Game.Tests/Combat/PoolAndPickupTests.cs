/*
 * Checks the object pool and the gun pickups. The pool tests build an ObjectPool from named
 * templates and follow copies out through GetObjectForType and back through PoolObject, reading
 * the pooledObjects lists, which run in the same order as the prefabs. The pickup tests compare
 * the templates with GunCatalogue.Default, then let one gun fall to the floor and move the player
 * onto it. That last test also reads the shared win flag in Constants.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Combat;

public class PoolAndPickupTests
{
    static ObjectPool Pool(CombatWorld world, int[] buffer, params string[] names)
    {
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        pool.objectPrefabs = names.Select(n => SceneObject.CreateTemplate(n)).ToArray();
        pool.amountToBuffer = buffer;
        // The prefabs and amounts must be set before this step, after which the tests expect the
        // buffers to be filled.
        world.Host.Step();
        return pool;
    }

    [Fact]
    public void The_pool_buffers_by_entry_or_three_and_none_for_an_entry_of_0()
    {
        using var world = new CombatWorld(player: false);
        // Three prefabs but only two amounts: Spark gets its explicit 0, Shell gets 2, and Smoke,
        // with no entry, falls back to 3.
        var pool = Pool(world, new[] { 0, 2 }, "Spark", "Shell", "Smoke");
        Assert.Same(pool, ObjectPool.instance);
        Assert.Equal(new[] { 0, 2, 3 }, pool.pooledObjects.Select(l => l.Count));
        var container = SceneObject.Find(ObjectPool.ContainerName)!;
        Assert.All(pool.pooledObjects.SelectMany(l => l), o =>
        {
            Assert.False(o.ActiveSelf);
            Assert.Same(container.Transform, o.Transform.Parent);
            Assert.False(o.IsTemplate);
        });
        Assert.Equal("Smoke", pool.pooledObjects[2][0].Name);
    }

    [Fact]
    public void Copies_are_handed_out_oldest_first_and_placed_and_an_empty_list_grows_only_when_allowed()
    {
        using var world = new CombatWorld(player: false);
        var pool = Pool(world, new[] { 2 }, "Shell");
        var oldest = pool.pooledObjects[0][0];
        var next = pool.pooledObjects[0][1];

        var a = pool.GetObjectForType("Shell", true, 1f, 2f, 3f)!;
        var b = pool.GetObjectForType("Shell", true)!;
        Assert.Same(oldest, a);
        Assert.Same(next, b);
        Assert.True(a.ActiveSelf);
        Assert.Null(a.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);

        // Both buffered shells are out, so a request limited to pooled objects gets null. An
        // unknown name gets null even when growth is allowed.
        Assert.Null(pool.GetObjectForType("Shell", true));
        Assert.Null(pool.GetObjectForType("Rocket", false));
        var made = pool.GetObjectForType("Shell", false)!;
        Assert.Equal("Shell", made.Name);
        Assert.True(made.ActiveSelf);

        pool.PoolObject(made);
        // The delayed return takes effect only after 0.5 s, so the list holds just the made copy
        // at first and this one joins behind it.
        pool.PoolObject(a, 0.5f);
        Assert.Equal(new[] { made }, pool.pooledObjects[0]);
        world.Host.RunFor(0.6f);
        Assert.Equal(new[] { made, a }, pool.pooledObjects[0]);
        Assert.False(a.ActiveSelf);

        var stranger = new SceneObject("Stranger");
        // No prefab has this name, so the pool leaves the object alone and it stays active.
        pool.PoolObject(stranger);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void Every_gun_of_the_catalogue_has_a_pickup_that_gives_that_gun()
    {
        using var world = new CombatWorld(player: false);
        var pickups = CombatTemplates.GunPickups();
        Assert.Equal(GunCatalogue.Default.Count, pickups.Count);
        for (int i = 0; i < pickups.Count; i++)
        {
            // Pickups must come in catalogue order, since both lists are read with the same i.
            Assert.Equal(GunCatalogue.Default.All[i].Index, pickups[i].GetComponent<GunPickup>()!.GunIndex);
            Assert.NotNull(pickups[i].GetComponent<AutoPickWeapon>()!.rigidBody);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void Walking_into_a_gun_picks_it_up_and_in_the_tutorial_also_wins(int storyLevel, bool wins)
    {
        using var world = new CombatWorld(playerAt: new Vector3(0f, 0f, -6f));
        PlayerPrefsManager.SetCurrentLevelOfStoryOne(storyLevel);
        new SceneObject("Tutorial").AddComponent<TutorialManager>();
        var gun = GunCatalogue.Default.All[^1];
        var obj = World.Instantiate(CombatTemplates.GunPickup(gun), new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        var auto = obj.GetComponent<AutoPickWeapon>()!;
        // The body turning kinematic marks the end of the fall. The player waits 6 m away until
        // then, so the gun is not taken in the air.
        Assert.True(world.Host.RunUntil(() => auto.rigidBody!.IsKinematic, 3f));
        var landed = obj.Transform.Position;
        world.Host.RunFor(0.5f);
        Assert.Equal(landed, obj.Transform.Position);

        world.Player!.Player.Transform.Position = new Vector3(0f, 0f, 0.3f);
        Assert.True(world.Host.RunUntil(() => obj.IsDestroyed, 1f));
        Assert.NotNull(world.Player.Inventory.FindGun(gun.Index));
        Assert.Same(world.Player.Inventory.FindGun(gun.Index), world.Player.Inventory.CurrentWeapon);
        // Only story level 0 counts as the tutorial here: the gun is picked up in both cases, but
        // at level 4 it must not win.
        Assert.Equal(wins, Constants.isPlayerWin);
    }
}
