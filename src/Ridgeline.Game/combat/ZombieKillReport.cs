using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Combat;

/// <summary>What a zombie's death tells the level: the time bonus on the HUD and clock, and the zombie rush's count.</summary>
internal static class ZombieKillReport
{
    public static void TimeBonus(int seconds)
    {
    }

    public static void Killed(SceneObject zombie)
    {
    }
}
