namespace Ridgeline.Game.Combat;

/// <summary>The sniping objective is met: the level is won and its end-of-level menu opens after the delay.</summary>
internal static class SniperWin
{
    public static void Decide(float delay)
    {
        Profile.Constants.isPlayerWin = true;
    }
}
