using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, and emission for things that glow (muzzle flashes, lamps,
/// screens). A material is shared by every renderer that holds it; <see cref="MeshRenderer.Material"/> gives a renderer
/// its own copy the first time it is asked for, so recolouring one copy never changes the template or its siblings.
/// </summary>
public sealed class Material
{
    public string Name { get; set; }

    /// <summary>Base colour; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Name of a texture: a PNG under assets/textures, or a pattern of <see cref="ProceduralTextures"/> ("brick",
    /// "concrete", "camo-woodland#2" for another drawing of a pattern). Null for a plain colour.
    /// </summary>
    public string? TextureName { get; set; }

    /// <summary>Metres one repeat of the texture covers; textures are laid out in world space so neighbouring level shapes tile evenly.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Shift of the texture, in repeats (a scrolling surface moves it every frame).</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting. Black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>For sky materials: the colour at the horizon (the <see cref="Color"/> is the colour overhead).</summary>
    public Color HorizonColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>For sky materials: the colour below the horizon.</summary>
    public Color GroundColor { get; set; } = new(0.36f, 0.34f, 0.31f);

    /// <summary>0 for a polished surface that shows a bright sun highlight, 1 for a matt one that shows none.</summary>
    public float Roughness { get; set; } = 0.9f;

    /// <summary>
    /// The texture is laid out from the shape's own middle even on level geometry (contact shadows, bullet holes),
    /// instead of being anchored at the world's origin so that neighbouring walls tile evenly.
    /// </summary>
    public bool LocalMapping { get; set; }

    /// <summary>Surfaces that ignore lights and fog (sky, flashes, UI in the world).</summary>
    public bool Unlit { get; set; }

    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>An independent copy with the same look.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        TextureName = TextureName,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        Roughness = Roughness,
        LocalMapping = LocalMapping,
        Emission = Emission,
        HorizonColor = HorizonColor,
        GroundColor = GroundColor,
        Unlit = Unlit,
    };

    /// <summary>A sky material: <paramref name="top"/> overhead fading into <paramref name="horizon"/>.</summary>
    public static Material Sky(Color top, Color horizon, Color? ground = null) => new("Sky")
    {
        Color = top,
        HorizonColor = horizon,
        GroundColor = ground ?? new Color(0.36f, 0.34f, 0.31f),
        Unlit = true,
    };

    public override string ToString() => Name;
}
