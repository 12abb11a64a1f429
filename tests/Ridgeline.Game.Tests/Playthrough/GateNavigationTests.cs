/*
 * Checks that a locked door cuts the navigation mesh and that unlocking it joins the two sides
 * again, by asking for the same path before and after.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Tests.Level;

namespace Ridgeline.Game.Tests.Playthrough;

/// <summary>A gate that opens stops blocking the ways of the level (the player's, the soldiers').</summary>
public class GateNavigationTests
{
    [Fact]
    public void Once_the_gate_of_the_locked_door_mission_opens_the_way_behind_it_is_walkable()
    {
        using var f = new LevelFixture(mode: 1, level: 8);
        var door = World.FindObjectOfType<Door>()!;
        var behind = door.Transform.Position + new Vector3(0f, 0f, 6f);
        var before = new Vector3(0f, 0f, -30f);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(before, behind, path));
        // CalculatePath returns true for a partial path too, so the status is what shows the way
        // is blocked.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        door.UnlockTheDoor();
        // The door opens only after its delay; the extra 0.1 s steps past it.
        f.Host.RunFor(Door.OpenDelay + 0.1f);

        Assert.True(NavMesh.CalculatePath(before, behind, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }
}
