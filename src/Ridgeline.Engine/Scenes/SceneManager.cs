using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Scenes;

/// <summary>Registers scene builders by name and switches between scenes.</summary>
public static class SceneManager
{
    static SceneRegistry Registry => World.Current?.Scenes ?? throw new InvalidOperationException("No engine host is running.");

    /// <summary>Registers a builder that creates a scene's root objects, the way a scene file would.</summary>
    /// <param name="prepareSeconds">Real seconds a load takes to prepare, for tests of slow loads; 0 prepares within one frame.</param>
    public static void Register(string name, Action builder, float prepareSeconds = 0f) => Registry.Register(name, builder, prepareSeconds);

    public static bool IsRegistered(string name) => Registry.IsRegistered(name);

    /// <summary>Names of every registered scene.</summary>
    public static IEnumerable<string> RegisteredNames => Registry.RegisteredNames;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static SceneLoadOperation LoadScene(string name) => Registry.Load(name, true);

    /// <summary>Starts preparing the scene; it becomes active once <see cref="SceneLoadOperation.AllowSceneActivation"/> is true.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Registry.Load(name, true);

    public static Scene ActiveScene => Registry.Active;

    public static string ActiveSceneName => Registry.Active.Name;

    /// <summary>Raised after each switch with the new scene's name.</summary>
    public static event Action<string>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }
}
