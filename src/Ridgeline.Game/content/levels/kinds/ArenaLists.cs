namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>Adds what an arena entry builds to its mode manager's lists, which the scene sets as arrays.</summary>
static class ArenaLists
{
    public static T?[] Append<T>(T?[] list, T item) where T : class
    {
        var longer = new T?[list.Length + 1];
        Array.Copy(list, longer, list.Length);
        longer[^1] = item;
        return longer;
    }

    /// <summary>The mode manager of the level being built, when it is played in that mode.</summary>
    public static T? Manager<T>(LevelBuildContext context) where T : Engine.Core.Component =>
        context.Root.SceneObject.GetComponent<T>();
}
