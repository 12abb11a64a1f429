using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Hud;

/// <summary>The raised event of a <see cref="LeveFailWaitRadial"/> that ran out.</summary>
public delegate void WaitRadial();

/// <summary>A 5-second radial countdown that raises <see cref="Radial"/> once when it runs out.</summary>
public sealed class LeveFailWaitRadial : Behaviour
{
    public static event WaitRadial? Radial;

    public Image? radial;
    public bool stop;

    protected override void OnEnable()
    {
        stop = false;
        if (radial is null) return;
        radial.SceneObject.SetActive(true);
        radial.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (stop || radial is null || radial.FillAmount <= 0f) return;
        radial.FillAmount = MathF.Max(0f, radial.FillAmount - Time.DeltaTime / 5f);
        if (radial.FillAmount <= 0f) Radial?.Invoke();
    }

    public void Stop()
    {
        stop = true;
        if (radial is null) return;
        radial.SceneObject.SetActive(false);
        radial.FillAmount = 1f;
    }

    internal static void ResetStatics() => Radial = null;
}
