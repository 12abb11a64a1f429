namespace Ridgeline.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters with their defaults, named states and the transitions
/// between them. Content code builds one per kind of character and shares it between all its animators.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = new();
    internal readonly List<(string name, AnimatorParameterType type, float value)> parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions checked from whatever state is playing, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator starts in: the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters.RemoveAll(p => p.name == name);
        parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, float length = 1f, bool loop = true, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.ContainsKey(name)) throw new ArgumentException($"Controller {Name} already has a state {name}.", nameof(name));
        var state = new AnimatorState(name, length, loop, speed);
        states.Add(state);
        byName[name] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => name is not null && byName.TryGetValue(name, out var s) ? s : null;

    AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"Controller {Name} has no state {name}.", nameof(name));

    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(Require(to));
        Require(from).transitions.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(Require(to));
        anyState.Add(transition);
        return transition;
    }
}
