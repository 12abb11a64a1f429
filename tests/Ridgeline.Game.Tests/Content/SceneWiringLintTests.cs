/*
 * Builds each registered game scene on its own headless host, steps it a few frames, and fails on
 * logged errors or unset reference fields. SceneNames gathers the names, and Faults builds, runs
 * and scans one scene, taking the wiring part from SceneWiring.Unwired. A second test sends a
 * small scene with known faults down the same path and compares the exact messages, so a lint that
 * stopped finding anything would fail too.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;

namespace Ridgeline.Game.Tests.Content;

public class SceneWiringLintTests
{
    /// <summary>Frames each scene runs after it is loaded: its wakes, starts and first updates.</summary>
    const int Frames = 10;

    static List<string> SceneNames()
    {
        // ToList takes the names while the probe host still exists; it is disposed on return.
        using var probe = new HeadlessHost();
        GameScenes.RegisterAll();
        return SceneManager.RegisteredNames.ToList();
    }

    /// <summary>Builds <paramref name="name"/> on a fresh host, runs it a few frames and lists its error lines and missed wirings.</summary>
    static List<string> Faults(string name, Action? register = null)
    {
        // The GUID gives each run its own data path, so no scene starts from what another one
        // saved.
        using var host = new HeadlessHost(new EngineHostOptions { DataPath = Path.Combine(Path.GetTempPath(), "ridgeline-lint-" + Guid.NewGuid().ToString("N")) });
        GameScenes.RegisterAll();
        register?.Invoke();
        if (!host.LoadScene(name)) return new List<string> { $"scene \"{name}\" did not load" };
        host.StepFrames(Frames);
        // Error lines come before missed wirings, and the exact list expected from LintProbe
        // depends on that order.
        var faults = Log.CapturedErrors.Select(line => $"scene \"{name}\": error line: {line}").ToList();
        faults.AddRange(SceneWiring.Unwired(name));
        return faults;
    }

    [Fact]
    public void Every_registered_scene_builds_runs_a_few_frames_without_an_error_line_and_with_every_reference_wired()
    {
        var names = SceneNames();
        Assert.Contains(GameScenes.StartScene, names);
        Assert.Contains("FiringRange", names);
        var faults = names.SelectMany(name => Faults(name)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public sealed class Gate : Behaviour
    {
        /// <summary>
        /// Left null by LintProbe, so it shows up twice: as the error line from Start and as a
        /// missed wiring.
        /// </summary>
        public SceneObject? frame;
        public Transform? hinge;
        public List<SceneObject?> bolts = new();
        [Optional] public AudioClip? creak;
        /// <summary>
        /// Not a type the wiring scan looks at, so it must add nothing to the list.
        /// </summary>
        public string label = "";

        protected override void Start()
        {
            if (frame is null) Log.Error("Gate: no frame");
        }
    }

    [Fact]
    public void The_lint_names_the_scene_object_component_and_field_of_a_missed_wiring_and_reports_error_lines()
    {
        var faults = Faults("LintProbe", () => SceneManager.Register("LintProbe", () =>
        {
            var yard = new SceneObject("Yard");
            var gate = new SceneObject("Gate", yard.Transform).AddComponent<Gate>();
            gate.hinge = yard.Transform;
            // One filled slot and one null slot: only bolts[1] may be reported, which proves that
            // slots are checked one by one.
            gate.bolts.Add(yard);
            gate.bolts.Add(null);
            // The gate's frame is forgotten; its creak may stay silent.
        }));

        Assert.Equal(new[]
        {
            "scene \"LintProbe\": error line: Gate: no frame",
            "scene \"LintProbe\": object \"Yard/Gate\": Gate.frame is not wired (wire it in the scene builder or mark it [Optional])",
            "scene \"LintProbe\": object \"Yard/Gate\": Gate.bolts[1] is not wired (wire it in the scene builder or mark the list [Optional])",
        }, faults);
    }
}
