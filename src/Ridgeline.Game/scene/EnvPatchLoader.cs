using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Scene;

/// <summary>Shows the one environment patch a level is played in and hides the others.</summary>
public sealed class EnvPatchLoader : Behaviour
{
    /// <summary>Patch index of levels 1 to 20.</summary>
    static readonly int[] PatchOfLevel = { 0, 1, 2, 2, 3, 3, 4, 5, 5, 4, 6, 6, 6, 0, 1, 2, 3, 4, 5, 6 };

    [Optional] public SceneObject[] patches = Array.Empty<SceneObject>();

    public void LoadPatch(int index)
    {
        for (int i = 0; i < patches.Length; i++)
            if (patches[i] is { } p && !p.IsDestroyed) p.SetActive(i == index);
    }

    /// <summary>Shows the patch of level <paramref name="value"/> (1 to 20); other numbers change nothing.</summary>
    public void DecidePatch(int value)
    {
        if (value < 1 || value > PatchOfLevel.Length) return;
        if (value <= 15) Log.Info($"Level {value}");
        LoadPatch(PatchOfLevel[value - 1]);
    }
}
