using System.Numerics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.Fixtures;

/// <summary>A brain with nothing but the fields the framework reads and writes, and a record of the orders it got.</summary>
public sealed class TestBrain : NpcBrain
{
    public readonly List<Vector3> moveOrders = new();
    public int commands;
    public int spawnCalls;

    public TestBrain()
    {
        factionNum = 2;
        eyeHeight = 1.5f;
    }

    public override void GoToPosition(Vector3 position, bool runToPos)
    {
        moveOrders.Add(position);
        orderedMove = true;
    }

    public override void CommandNPC() => commands++;

    public override void SpawnNPC() => spawnCalls++;
}
