using System.Runtime.CompilerServices;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Game.Profile;

/// <summary>
/// Resets the game's own statics whenever a host is created, so every run (and every test) starts with no
/// manager instances and clear result flags. Other folders add their resets through <see cref="Register"/>.
/// </summary>
public static class GameStatics
{
    static readonly List<Action> resets = new();

    // Runs when the game assembly loads, before any host the game or a test creates can need the resets.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineHost.StaticsReset += ResetAll;
        Register(Constants.ClearAll);
        Register(DataConstants.Reset);
        Register(Services.AdsManager.ResetInstance);
        Register(Services.AnalyticsManager.ResetInstance);
        Register(static () => Services.PlayServices.instance = null);
        Register(static () => Scene.AudioManager.instance = null);
        Register(static () => ProfileNotice.instance = null);
        Register(StagedSceneLoad.ResetRunning);
    }

    /// <summary>Adds a reset that runs at every host creation.</summary>
    public static void Register(Action reset)
    {
        if (!resets.Contains(reset)) resets.Add(reset);
    }

    /// <summary>Runs every registered reset.</summary>
    public static void ResetAll()
    {
        foreach (var reset in resets) reset();
    }
}
