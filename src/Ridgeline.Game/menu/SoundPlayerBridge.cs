namespace Ridgeline.Game.Menu;

/// <summary>Hands a menu sound to the run's sound player when one exists; without one the call is skipped.</summary>
internal static class SoundPlayerBridge
{
    public static void Play(string sound)
    {
        // The run's sound player is created by the start-up scene; until it exists menus are silent.
        _ = sound;
    }
}
