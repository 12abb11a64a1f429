using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws one primitive at its object's transform. Characters, guns and props are several of these on child objects,
/// so a model can be posed, hidden, recoloured and swapped at run time.
/// <para>
/// Static geometry: a renderer with <see cref="IsStatic"/> set (walls, floors, crates that never move) has its
/// placement read once by the desktop the next time it draws, and is drawn with every other shape of the same mesh and
/// material in one call, so a level costs a handful of draw calls. Moving such an object afterwards does not move its
/// picture, and recolouring its material afterwards does not recolour it (the colour is kept with its placement);
/// leave <see cref="IsStatic"/> off for anything that moves or changes colour (characters, doors, pickups, guns,
/// blinking lamps).
/// </para>
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    static readonly List<MeshRenderer> enabled = new(1024);
    static int staticVersion;

    static MeshRenderer() => EngineHost.StaticsReset += () =>
    {
        enabled.Clear();
        staticVersion++;
    };

    [Copied] PrimitiveMesh mesh = PrimitiveMesh.Cube;
    [Copied] Material? sharedMaterial;
    [Copied] bool isStatic;

    /// <summary>Whether the renderer's own material copy has been made (copies of a template share until asked).</summary>
    [NonSerialized] bool ownsMaterial;
    [NonSerialized] internal int registryIndex = -1;

    /// <summary>Whether the shape throws a shadow on the ground at the quality levels that draw shadows.</summary>
    public bool CastShadows = true;

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            if (isStatic) staticVersion++;
        }
    }

    /// <summary>The material as shared with the template and its other copies. Changing it changes all of them.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            if (sharedMaterial == value) return;
            sharedMaterial = value;
            ownsMaterial = false;
            if (isStatic) staticVersion++;
        }
    }

    /// <summary>This renderer's own material: the first read makes a copy of the shared one, so changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial is null ? new Material($"{SceneObject.Name} (Instance)") : sharedMaterial.Clone($"{sharedMaterial.Name} (Instance)");
                ownsMaterial = true;
                if (isStatic) staticVersion++;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
            if (isStatic) staticVersion++;
        }
    }

    /// <summary>Level geometry that never moves; see the class notes.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            staticVersion++;
        }
    }

    /// <summary>The renderers that are enabled on active objects, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => enabled;

    /// <summary>Changes whenever the set or the look of static renderers changes; the desktop reads them again when it does.</summary>
    public static int StaticVersion => staticVersion;

    protected internal override void OnEnable()
    {
        if (registryIndex >= 0) return;
        registryIndex = enabled.Count;
        enabled.Add(this);
        if (isStatic) staticVersion++;
    }

    protected internal override void OnDisable()
    {
        if (registryIndex < 0) return;
        var last = enabled[^1];
        enabled[registryIndex] = last;
        last.registryIndex = registryIndex;
        enabled.RemoveAt(enabled.Count - 1);
        registryIndex = -1;
        if (isStatic) staticVersion++;
    }
}
