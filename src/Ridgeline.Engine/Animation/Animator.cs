using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameters the game sets ("AnimState",
/// "Attack" ...), advances the current state every frame, takes the first transition whose conditions hold, and
/// sends each clip event's message to its object as the state passes the event's point. Posing the model from the
/// current state is the job of a <see cref="ProceduralRig"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    sealed class Parameter
    {
        public AnimatorParameterType Type;
        public float Value;
    }

    /// <summary>Most loops of a state whose events fire in one frame, so a long stall does not flood messages.</summary>
    const int MaxLoopsPerFrame = 4;

    public AnimatorController? Controller;

    /// <summary>Playback speed multiplier for every state.</summary>
    public float Speed = 1f;

    /// <summary>Play on real time, so the animation runs while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>Keep the playing state when the object is hidden and shown again, instead of starting from the default state.</summary>
    public bool KeepStateOnDisable;

    [NonSerialized] Dictionary<string, Parameter>? parameters;
    [NonSerialized] AnimatorState? current;
    [NonSerialized] float normalizedTime;
    [NonSerialized] AnimatorController? initialisedFor;
    [NonSerialized] int stateChanges;

    /// <summary>Name of the playing state; empty without a controller.</summary>
    public string CurrentStateName => current?.Name ?? "";

    public AnimatorState? CurrentState => current;

    /// <summary>How far the current state has played: 0 at its start, 1 after one play, 2.5 halfway through its third loop.</summary>
    public float CurrentStateNormalizedTime => normalizedTime;

    /// <summary>Seconds the current state has played at its own speed.</summary>
    public float CurrentStateTime => current is null ? 0f : normalizedTime * current.Length;

    /// <summary>Counts state entries; lets a rig or test see that a state was restarted.</summary>
    public int StateChangeCount => stateChanges;

    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    Dictionary<string, Parameter> Parameters
    {
        get
        {
            if (parameters is null || initialisedFor != Controller) InitialiseParameters();
            return parameters!;
        }
    }

    void InitialiseParameters()
    {
        parameters ??= new Dictionary<string, Parameter>(StringComparer.Ordinal);
        initialisedFor = Controller;
        if (Controller is null) return;
        foreach (var (name, type, value) in Controller.parameters)
        {
            if (!parameters.TryGetValue(name, out var p)) parameters[name] = new Parameter { Type = type, Value = type == AnimatorParameterType.Trigger ? 0f : value };
            else p.Type = type;
        }
    }

    Parameter Get(string name, AnimatorParameterType type)
    {
        var map = Parameters;
        if (!map.TryGetValue(name, out var p))
        {
            // Parameters the controller does not declare are kept anyway: nothing reads them, but setting one is not an error.
            p = new Parameter { Type = type };
            map[name] = p;
        }
        return p;
    }

    public void SetInteger(string name, int value) => Get(name, AnimatorParameterType.Int).Value = value;

    public void SetFloat(string name, float value) => Get(name, AnimatorParameterType.Float).Value = value;

    public void SetBool(string name, bool value) => Get(name, AnimatorParameterType.Bool).Value = value ? 1f : 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Get(name, AnimatorParameterType.Trigger).Value = 1f;

    public void ResetTrigger(string name) => Get(name, AnimatorParameterType.Trigger).Value = 0f;

    public int GetInteger(string name) => Parameters.TryGetValue(name, out var p) ? (int)MathF.Round(p.Value) : 0;

    public float GetFloat(string name) => Parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    public bool GetBool(string name) => Parameters.TryGetValue(name, out var p) && p.Value != 0f;

    public bool HasParameter(string name) => Parameters.ContainsKey(name);

    /// <summary>Jumps straight to a state, at <paramref name="normalizedTime"/> of it. An unknown name logs an error and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Controller?.FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator on {(owner is null ? "?" : Name)}: no state named {stateName}.");
            return;
        }
        Enter(state, normalizedTime);
    }

    void Enter(AnimatorState state, float startNormalized)
    {
        current = state;
        normalizedTime = MathF.Max(0f, startNormalized);
        stateChanges++;
    }

    protected internal override void OnEnable()
    {
        if (current is null || !KeepStateOnDisable)
        {
            var start = Controller?.DefaultState;
            if (start is not null) Enter(start, 0f);
            else current = null;
        }
    }

    protected internal override void Update()
    {
        if (Controller is null) return;
        if (current is null)
        {
            if (Controller.DefaultState is null) return;
            Enter(Controller.DefaultState, 0f);
        }
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>Plays <paramref name="seconds"/> of the current state, fires the events passed and takes a transition if one holds.</summary>
    internal void Advance(float seconds)
    {
        var state = current;
        if (state is null) return;
        float before = normalizedTime;
        float after = before + seconds * Speed * state.Speed / state.Length;
        if (after < before) after = before;
        normalizedTime = after;
        FireEvents(state, before, after);
        // An event handler may have switched state itself (Play); then its own transitions wait for the next frame.
        if (current != state) return;
        var next = PickTransition(state, before, after);
        if (next is not null) Enter(next, 0f);
    }

    void FireEvents(AnimatorState state, float before, float after)
    {
        var events = state.Events;
        if (events.Count == 0 || owner is null) return;
        if (!state.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].NormalizedTime;
                bool passed = t >= 1f ? before < 1f && after >= 1f : before <= t && t < after;
                if (passed) SceneObject.SendMessage(events[i].MessageName);
            }
            return;
        }
        int firstLoop = (int)MathF.Floor(before);
        int lastLoop = Math.Min((int)MathF.Floor(after), firstLoop + MaxLoopsPerFrame);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = loop + events[i].NormalizedTime;
                if (before <= t && t < after) SceneObject.SendMessage(events[i].MessageName);
            }
        }
    }

    AnimatorState? PickTransition(AnimatorState state, float before, float after)
    {
        var any = Controller!.anyState;
        for (int i = 0; i < any.Count; i++)
        {
            var tr = any[i];
            if (tr.Destination == state && !tr.CanTransitionToSelf) continue;
            if (TryTake(tr, state, before, after)) return tr.Destination;
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i], state, before, after)) return own[i].Destination;
        return null;
    }

    bool TryTake(AnimatorTransition tr, AnimatorState state, float before, float after)
    {
        if (tr.HasExitTime && !ExitTimeReached(tr.ExitTime, state, before, after)) return false;
        var conditions = tr.Conditions;
        var map = Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = map.TryGetValue(c.Parameter, out var p) ? p.Value : 0f;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        // The transition is taken: the triggers it used are spent.
        for (int i = 0; i < conditions.Count; i++)
            if (map.TryGetValue(conditions[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        return true;
    }

    static bool ExitTimeReached(float exitTime, AnimatorState state, float before, float after)
    {
        // A looping state offers an exit time below 1 once per loop; otherwise it holds from that point on.
        if (!state.Loop || exitTime >= 1f) return after >= exitTime;
        float k = MathF.Ceiling(before - exitTime);
        if (before - exitTime == k) k += 1f;
        // The first point exitTime + k (k a whole number) after 'before' must have been reached.
        return exitTime + MathF.Max(k, 0f) <= after;
    }
}
