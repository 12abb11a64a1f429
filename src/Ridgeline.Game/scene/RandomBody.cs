using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Scene;

/// <summary>Gives every body part of a character one material picked at random each time it is shown.</summary>
public sealed class RandomBody : Behaviour
{
    public MeshRenderer[] meshes = Array.Empty<MeshRenderer>();
    public Material[] mats = Array.Empty<Material>();
    public int value;

    protected override void OnEnable()
    {
        if (mats.Length == 0) return;
        value = Rng.Range(0, mats.Length);
        foreach (var mesh in meshes)
            if (mesh is not null) mesh.SharedMaterial = mats[value];
    }
}
