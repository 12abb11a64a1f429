using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Scene;

/// <summary>
/// Sweeps a material's texture offset up and down between <see cref="minimum"/> and <see cref="maximum"/>. The
/// phase <see cref="t"/> is shared by every instance: each one steps it once a frame.
/// </summary>
public sealed class ImagePingPong : Behaviour
{
    public static float t;

    public float value;
    public float minimum = -1f;
    public float maximum = 1f;
    /// <summary>Phase per second.</summary>
    public float lerpSpeed = 0.5f;
    [Optional] public Material? mat;

    static ImagePingPong() => GameStatics.Register(static () => t = 0f);

    protected override void Update()
    {
        value = minimum + (maximum - minimum) * MathUtil.Clamp01(t);
        t += lerpSpeed * Time.DeltaTime;
        if (t > 1f)
        {
            (minimum, maximum) = (maximum, minimum);
            t = 0f;
        }
        if (mat is not null) mat.TextureOffset = new Vector2(0f, value);
    }
}
