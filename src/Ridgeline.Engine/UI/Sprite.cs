using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

public enum SpriteKind
{
    /// <summary>A PNG file under assets/ui.</summary>
    File,

    /// <summary>A procedural icon drawn from vector shapes by the host (lock, coin, grenade ...).</summary>
    Icon,

    /// <summary>A picture rendered once from a 3D model template (a gun, a character, a staged mode scene).</summary>
    Thumbnail,
}

/// <summary>A named image an <see cref="Image"/> shows.</summary>
public sealed class Sprite
{
    Sprite(string name, SpriteKind kind, string source, SceneObject? model)
    {
        Name = name;
        Kind = kind;
        Source = source;
        Model = model;
    }

    public string Name { get; }

    public SpriteKind Kind { get; }

    /// <summary>The file path under assets/ for files, the icon name for icons.</summary>
    public string Source { get; }

    /// <summary>The model template a thumbnail is rendered from.</summary>
    public SceneObject? Model { get; }

    /// <summary>Yaw in degrees the thumbnail's model is turned by, and the camera distance factor.</summary>
    public float ThumbnailYaw { get; init; } = 35f;

    public float ThumbnailDistance { get; init; } = 1f;

    public static Sprite FromFile(string relativePath) => new(Path.GetFileNameWithoutExtension(relativePath), SpriteKind.File, relativePath, null);

    public static Sprite Icon(string iconName) => new(iconName, SpriteKind.Icon, iconName, null);

    public static Sprite Thumbnail(string name, SceneObject modelTemplate, float yaw = 35f, float distance = 1f) =>
        new(name, SpriteKind.Thumbnail, name, modelTemplate) { ThumbnailYaw = yaw, ThumbnailDistance = distance };

    public override string ToString() => $"{Kind}:{Name}";
}
