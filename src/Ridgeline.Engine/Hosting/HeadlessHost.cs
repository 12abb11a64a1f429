using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Hosting;

/// <summary>
/// A host without a window for tests and <c>--headless</c>: an in-memory store, a forced reachability and a
/// seeded random generator by default, stepped on a fixed clock.
/// </summary>
public class HeadlessHost : EngineHost
{
    public HeadlessHost(EngineHostOptions? options = null)
        : base(options ?? new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork })
    {
        Log.ToConsole = false;
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> (1/60 s by default).</summary>
    public void Step(float seconds = 1f / 60f) => Tick(seconds);

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Tick(1f / 60f);
    }

    /// <summary>Runs frames of 1/<paramref name="fps"/> s until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds, int fps = 60)
    {
        var frames = (int)Math.Round(seconds * fps);
        var dt = 1f / fps;
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="timeoutSeconds"/> have passed; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, int fps = 60)
    {
        var dt = 1f / fps;
        var frames = (int)Math.Ceiling(timeoutSeconds * fps);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Tick(dt);
        }
        return condition();
    }

    /// <summary>Loads a registered scene and steps until it is the active one.</summary>
    public bool LoadScene(string name, float timeoutSeconds = 5f)
    {
        SceneManager.LoadScene(name);
        return RunUntil(() => SceneManager.ActiveSceneName == name, timeoutSeconds);
    }

    // ---- pointer ----

    /// <summary>Moves the pointer to a point in reference canvas units (1280 x 720 layout).</summary>
    public void PointerMoveTo(Vector2 canvasUnits)
    {
        var k = MathF.Min(Platform.Screen.Width / 1280f, Platform.Screen.Height / 720f);
        Pointer.SetPosition(canvasUnits * k);
    }

    public void PointerDown(Vector2 canvasUnits)
    {
        PointerMoveTo(canvasUnits);
        Pointer.SetHeld(true);
        Step();
    }

    public void PointerUp(Vector2 canvasUnits)
    {
        PointerMoveTo(canvasUnits);
        Pointer.SetHeld(false);
        Step();
    }

    /// <summary>A press and release at a point, one frame each.</summary>
    public void ClickAt(Vector2 canvasUnits)
    {
        PointerDown(canvasUnits);
        PointerUp(canvasUnits);
    }

    /// <summary>
    /// Clicks the middle of a widget through the pointer, as a player would: if something covers it, the click goes
    /// there instead. Returns false when the widget is inactive or not the topmost widget at that point.
    /// </summary>
    public bool Click(Component widget)
    {
        var rt = widget.GetComponent<RectTransform>();
        if (rt is null || !widget.SceneObject.ActiveInHierarchy) return false;
        var canvas = rt.Canvas;
        var center = rt.WorldRect.Center;
        var pixels = canvas is null ? center : canvas.CanvasToScreen(center);
        var hit = UiSystem.Raycast(pixels, out _);
        bool reachable = hit is not null && (hit.SceneObject == widget.SceneObject || hit.Transform.IsChildOf(widget.Transform) || widget.Transform.IsChildOf(hit.Transform));
        Pointer.SetPosition(pixels);
        Pointer.SetHeld(true);
        Step();
        Pointer.SetHeld(false);
        Step();
        return reachable;
    }

    /// <summary>Drags the pointer from one point to another (canvas units) over a number of frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        PointerDown(from);
        for (int i = 1; i <= frames; i++)
        {
            PointerMoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
    }

    // ---- keys and buttons ----

    public void KeyDown(Key key)
    {
        Keyboard.SetKey(key, true);
        Step();
    }

    public void KeyUp(Key key)
    {
        Keyboard.SetKey(key, false);
        Step();
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Types text into the focused input field.</summary>
    public void Type(string text)
    {
        Keyboard.AddTypedText(text);
        Step();
    }

    /// <summary>Holds or releases a virtual button as the host's input mapper would.</summary>
    public void SetButton(string name, bool held) => TouchInput.SetHostButton(name, held);

    public void SetAxis(string name, float value) => TouchInput.SetHostAxis(name, value);

    /// <summary>Presses a virtual button for one frame and releases it the next.</summary>
    public void TapButton(string name)
    {
        TouchInput.SetHostButton(name, true);
        Step();
        TouchInput.SetHostButton(name, false);
        Step();
    }
}
