using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The camera of a level's opening cut scene: it flies along its points over <see cref="seconds"/>, looking at
/// <see cref="lookAt"/>, while the briefing is up. A cut scene that must be watched offers the play button only when
/// the flight ends; the level hides the camera when the cut scene is over.
/// </summary>
public sealed class CutSceneCamera : Behaviour
{
    public Vector3[] points = [];
    public Vector3 lookAt;
    public float seconds = 8f;
    public bool mustWatch;

    [NonSerialized] public bool finished;
    float elapsed;

    protected override void Start() => Place(0f);

    protected override void Update()
    {
        if (finished) return;
        elapsed += Time.DeltaTime;
        float k = seconds <= 0f ? 1f : MathF.Min(1f, elapsed / seconds);
        Place(k);
        if (k < 1f) return;
        finished = true;
        if (mustWatch) Briefing()?.playButton?.SetActive(true);
    }

    static LevelObjectiveMenuManager? Briefing() =>
        HudMenuManager.instance?.levelObjectiveMenu?.GetComponent<LevelObjectiveMenuManager>();

    void Place(float k)
    {
        if (points.Length == 0) return;
        float along = k * (points.Length - 1);
        int i = Math.Min((int)along, points.Length - 2);
        var at = points.Length == 1 ? points[0] : Vector3.Lerp(points[i], points[i + 1], along - i);
        Transform.Position = at;
        Transform.LookAt(lookAt);
    }
}
