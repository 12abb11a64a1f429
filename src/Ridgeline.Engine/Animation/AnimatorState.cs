namespace Ridgeline.Engine.Animation;

/// <summary>A named state of an animator controller: how long one play lasts, whether it loops, and its clip events.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = new(1);
    internal readonly List<AnimatorTransition> transitions = new(2);

    internal AnimatorState(string name, float length, bool loop, float speed)
    {
        Name = name;
        Length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), length, $"State {name} needs a positive length.");
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; set; }

    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Sends <paramref name="messageName"/> to the animator's object each time the state passes <paramref name="normalizedTime"/>.</summary>
    public AnimatorState AddEvent(float normalizedTime, string messageName)
    {
        ArgumentException.ThrowIfNullOrEmpty(messageName);
        if (normalizedTime < 0f || normalizedTime > 1f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Clip events lie between 0 and 1.");
        events.Add(new AnimationEvent(normalizedTime, messageName));
        return this;
    }

    public override string ToString() => Name;
}
