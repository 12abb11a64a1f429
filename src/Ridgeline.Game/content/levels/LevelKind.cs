using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// One kind of thing a level file can place. A kind names itself, lists the fields it accepts beyond the common
/// ones, and builds one entry into the level. Each kind lives in a file of its own: a new public subclass with a
/// parameterless constructor anywhere in the game's assembly is found by <see cref="LevelKinds"/> without touching
/// any other kind.
/// </summary>
public abstract class LevelKind
{
    /// <summary>The name level files use in "kind".</summary>
    public abstract string Name { get; }

    /// <summary>False for kinds placed by their own points (a route) rather than by "at".</summary>
    public virtual bool NeedsPosition => true;

    /// <summary>Whether "size" means anything to this kind.</summary>
    public virtual bool HasSize => false;

    /// <summary>The fields this kind accepts besides the common ones.</summary>
    public virtual IReadOnlyList<LevelField> Fields => Array.Empty<LevelField>();

    /// <summary>Builds <paramref name="entry"/> under the level's root; returns the object other entries link to.</summary>
    public abstract SceneObject? Build(LevelObject entry, LevelBuildContext context);

    /// <summary>Runs once every entry is built, to wire links to entries built later (a soldier to its route).</summary>
    public virtual void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context) { }
}
