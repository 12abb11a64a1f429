using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// A range soldier: the game's soldier with the real brain on a patrol route, an enemy of the player. For the frame
/// benchmark (<c>stressFire</c>) he hunts the player and fires from wherever he stands.
/// </summary>
public static class RangeSoldier
{
    public static CharacterHealth Create(string name, Vector3 at, PatrolRoute route, bool stressFire)
    {
        var ai = SoldierTemplate.Build(new SoldierSettings
        {
            Name = name,
            Position = at,
            factionNum = 2,
            waypointGroup = route,
            Configure = brain =>
            {
                if (!stressFire) return;
                brain.huntPlayer = true;
                brain.shootRange = 120f;
                brain.shootAngle = 30f;
            },
        });
        return ai.characterHealth ?? ai.GetComponent<CharacterHealth>()!;
    }
}
