/*
 * Checks the static events of ShooterHooks: raising one reaches its listeners despite a failing
 * one, and listeners do not outlive a host. Other tests subscribe without unsubscribing and depend
 * on that second rule.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Shooter.Tests.Core;

public class ShooterHooksTests
{
    [Fact]
    public void Every_listener_of_a_hook_hears_it_and_one_removing_itself_leaves_the_others()
    {
        using var host = new HeadlessHost();
        var zone = new SceneObject("Head").AddComponent<HitZoneDamage>();
        var sound = 0;
        var mark = 0;
        void Sound(HitZoneDamage _) => sound++;
        void Mark(HitZoneDamage _) => mark++;
        ShooterHooks.HeadShot += Sound;
        ShooterHooks.HeadShot += Mark;
        // Its exception must be caught and logged with the hook's name, so that neither raise
        // throws into the caller.
        ShooterHooks.HeadShot += _ => throw new InvalidOperationException("broken counter");

        ShooterHooks.RaiseHeadShot(zone);
        ShooterHooks.HeadShot -= Sound;
        ShooterHooks.RaiseHeadShot(zone);

        Assert.Equal(1, sound);
        Assert.Equal(2, mark);
        Assert.Contains(Log.Captured, l => l.Contains("HeadShot listener") && l.Contains("broken counter"));
    }

    [Fact]
    public void A_new_host_clears_the_listeners_of_the_last_run()
    {
        var heard = 0;
        // The listener is added while the first host lives, and that host is disposed when the
        // statement ends, before the second is built.
        using (new HeadlessHost()) ShooterHooks.GrenadeThrown += () => heard++;
        using var host = new HeadlessHost();

        ShooterHooks.RaiseGrenadeThrown();

        Assert.Equal(0, heard);
    }
}
