using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Animation;

/// <summary>
/// A small restartable animation of its object: punch scale, wobble rotation, fade or slide, with a duration, a
/// delay, loops and easing. Plays on scaled time unless <see cref="UseUnscaledTime"/> is set, which menus use so they
/// animate while the game is paused. The rest pose is taken the first time it plays.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenKind Kind = TweenKind.PunchScale;

    /// <summary>Seconds of one loop.</summary>
    public float Duration = 0.5f;

    public float Delay;

    /// <summary>Number of loops; 0 or less loops for ever.</summary>
    public int Loops = 1;

    /// <summary>Every second loop plays backwards.</summary>
    public bool PingPong;

    /// <summary>Shape of a fade or slide; punches and wobbles have their own settling shape.</summary>
    public Ease Ease = Ease.OutQuad;

    public bool UseUnscaledTime;

    /// <summary>Restarts each time the object is shown.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Added to the rest scale at the height of a punch.</summary>
    public Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    /// <summary>Largest angles (degrees about X, Y, Z) of a wobble.</summary>
    public Vector3 WobbleAngles = new(0f, 0f, 12f);

    /// <summary>Swings of a punch or wobble within one loop.</summary>
    public int Vibrato = 3;

    public float FadeFrom;
    public float FadeTo = 1f;

    /// <summary>Slide start and end, as offsets from the rest anchored position.</summary>
    public Vector2 SlideFrom = new(0f, -100f);
    public Vector2 SlideTo = Vector2.Zero;

    /// <summary>Raised when the last loop ends.</summary>
    public SceneEvent OnComplete = new();

    [NonSerialized] float elapsed;
    [NonSerialized] bool playing;
    [NonSerialized] bool hasRest;
    [NonSerialized] Vector3 restScale;
    [NonSerialized] Quaternion restRotation;
    [NonSerialized] Vector2 restAnchored;
    [NonSerialized] Graphic? graphic;
    [NonSerialized] RectTransform? rect;

    public bool IsPlaying => playing;

    /// <summary>Seconds since the last restart, the delay included.</summary>
    public float Elapsed => elapsed;

    bool Finite => Loops > 0;

    float TotalTime => Delay + MathF.Max(Duration, 0f) * Loops;

    /// <summary>Plays on from where it was paused, or from the start when it has finished.</summary>
    public void Play()
    {
        if (!playing && Finite && elapsed >= TotalTime) Restart();
        else
        {
            CaptureRest();
            playing = true;
        }
    }

    public void Pause() => playing = false;

    /// <summary>Starts from the beginning, delay included.</summary>
    public void Restart()
    {
        CaptureRest();
        elapsed = 0f;
        playing = true;
        Apply(0f);
    }

    /// <summary>Stops and puts the object back in its rest pose.</summary>
    public void Stop()
    {
        playing = false;
        if (!hasRest) return;
        elapsed = 0f;
        Apply(Kind is TweenKind.Fade or TweenKind.Slide ? 1f : 0f);
    }

    void CaptureRest()
    {
        if (hasRest) return;
        hasRest = true;
        restScale = Transform.LocalScale;
        restRotation = Transform.LocalRotation;
        graphic = GetComponent<Graphic>();
        rect = GetComponent<RectTransform>();
        restAnchored = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Finite && elapsed >= TotalTime)
        {
            elapsed = TotalTime;
            playing = false;
            Apply(PingPong && Loops % 2 == 0 ? 0f : 1f);
            OnComplete.Invoke();
            return;
        }
        float local = elapsed - Delay;
        if (local <= 0f || Duration <= 0f)
        {
            Apply(0f);
            return;
        }
        float loops = local / Duration;
        int index = (int)MathF.Floor(loops);
        float u = loops - index;
        if (PingPong && (index & 1) == 1) u = 1f - u;
        Apply(u);
    }

    /// <summary>Poses the object at progress <paramref name="u"/> (0..1) of one loop.</summary>
    void Apply(float u)
    {
        switch (Kind)
        {
            case TweenKind.PunchScale:
                Transform.LocalScale = restScale + Punch * Settle(u);
                break;
            case TweenKind.WobbleRotation:
                Transform.LocalRotation = restRotation * MathUtil.FromEuler(WobbleAngles * Settle(u));
                break;
            case TweenKind.Fade:
                if (graphic is not null)
                {
                    float a = MathUtil.LerpUnclamped(FadeFrom, FadeTo, Easing.Evaluate(Ease, u));
                    graphic.Color = graphic.Color.WithAlpha(Math.Clamp(a, 0f, 1f));
                }
                break;
            case TweenKind.Slide:
                if (rect is not null)
                    rect.AnchoredPosition = restAnchored + Vector2.Lerp(SlideFrom, SlideTo, Easing.Evaluate(Ease, u));
                break;
        }
    }

    /// <summary>A swing that starts and ends at rest and dies down over the loop.</summary>
    float Settle(float u) => MathF.Sin(u * MathF.PI * MathF.Max(1, Vibrato)) * (1f - u);
}
