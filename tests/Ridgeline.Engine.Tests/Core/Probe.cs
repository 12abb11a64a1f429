/*
 * Records the order of lifecycle calls for tests. Every override appends a "label.Call" entry to
 * one static list, and Take copies that list out and empties it. The list belongs to the type
 * rather than to a probe, so entries from earlier code stay until something takes them.
 */
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "";
    public Action<Probe>? OnUpdate;

    string L => Label.Length > 0 ? Label : SceneObject.Name;

    protected internal override void Awake() => Journal.Add($"{L}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{L}.OnEnable");
    protected internal override void Start() => Journal.Add($"{L}.Start");

    protected internal override void Update()
    {
        Journal.Add($"{L}.Update");
        // Runs after the entry is added, so anything the callback journals follows this Update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{L}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{L}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{L}.OnDestroy");

    public static List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }

    /// <summary>
    /// Filters after emptying the journal, so entries without the suffix are dropped too.
    /// </summary>
    public static List<string> Take(string suffix) => Take().FindAll(e => e.EndsWith(suffix, StringComparison.Ordinal));
}
