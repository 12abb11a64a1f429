using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Routes the pointer to widgets and keeps keyboard focus. Each frame the topmost active raycast-target graphic
/// under the pointer is hit (higher canvas sort orders first, later siblings above earlier ones); the press, click
/// and drag go to the nearest handler on the hit object or its parents. A click is delivered when the release
/// happens over the same handler that took the press.
/// </summary>
public static class UiSystem
{
    static readonly List<Canvas> canvases = new();
    static readonly List<UiDrawItem> drawList = new(256);
    static readonly PointerEventData eventData = new();
    static int registrations;
    static SceneObject? hovered;
    static Component? pressHandler;
    static Component? clickHandler;
    static Component? dragHandler;
    static SceneObject? enteredObject;

    /// <summary>The input field that has keyboard focus, if any.</summary>
    public static InputField? FocusedField { get; private set; }

    /// <summary>The dropdown whose list is open, if any.</summary>
    public static Dropdown? OpenDropdown { get; internal set; }

    /// <summary>True when the pointer is over a widget that takes clicks (the game then ignores it for looking and firing).</summary>
    public static bool IsPointerOverUi { get; private set; }

    /// <summary>True while a press that began on a widget is held.</summary>
    public static bool IsPointerCaptured => pressHandler is not null || dragHandler is not null;

    public static IReadOnlyList<Canvas> Canvases => canvases;

    internal static void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = registrations++;
        canvases.Add(canvas);
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.registrationOrder.CompareTo(b.registrationOrder));
    }

    internal static void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public static bool IsHovered(SceneObject obj) => hovered == obj;

    public static void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.EndEdit();
    }

    /// <summary>
    /// Fills <paramref name="items"/> with every visible graphic of the screen canvases, back to front, with window
    /// pixel rectangles. World-space canvases are left to the 3D renderer.
    /// </summary>
    public static void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        // Sort orders can change at run time; keep the order current.
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.registrationOrder.CompareTo(b.registrationOrder));
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            Collect(canvas.SceneObject, canvas, canvas.ScaleFactor, null, items, RectTransform.Affine2.Identity, Canvas.DefaultReferenceResolution);
        }
    }

    /// <summary>
    /// Walks a canvas from its root down. Each widget is placed from its parent's placement and size, handed down
    /// the walk, which gives the same rectangles as <see cref="RectTransform.WorldRect"/> at a fraction of the cost.
    /// </summary>
    static void Collect(SceneObject obj, Canvas canvas, float k, Rect? clip, List<UiDrawItem> items,
        in RectTransform.Affine2 parentAffine, Vector2 parentSize)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.components;
        Canvas? own = null;
        RectTransform? rt = null;
        ScrollView? scroll = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (own is null && c is Canvas cv) own = cv;
            if (rt is null && c is RectTransform r) rt = r;
            if (scroll is null && c is ScrollView sv) scroll = sv;
        }
        // A nested canvas draws in its own sort order.
        if (own is not null && own != canvas) return;

        // What this object hands its children: a canvas spans its own size; an object without a rect transform
        // leaves its children placed in the reference resolution, as their own rect transforms would see it.
        RectTransform.Affine2 affine = RectTransform.Affine2.Identity;
        Vector2 size = Canvas.DefaultReferenceResolution;
        bool placed = false;
        if (own is not null)
        {
            size = own.Size;
            placed = true;
        }
        else if (rt is not null)
        {
            affine = rt.Layout(parentAffine, parentSize, out size);
            placed = true;
        }

        Rect screen = default;
        bool haveRect = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || g.destroyed) continue;
            if (!haveRect)
            {
                if (!placed)
                {
                    // The graphic gives itself a rect transform on first use.
                    rt = g.RectTransform;
                    affine = rt.Layout(parentAffine, parentSize, out size);
                    placed = true;
                }
                screen = new Rect(affine.Tx, affine.Ty, size.X * affine.Sx, size.Y * affine.Sy).Scaled(k);
                haveRect = true;
            }
            items.Add(new UiDrawItem(g, canvas, screen, clip));
        }
        if (scroll is not null && scroll.IsActiveAndEnabled && rt is not null)
        {
            var viewport = new Rect(affine.Tx, affine.Ty, size.X * affine.Sx, size.Y * affine.Sy).Scaled(k);
            clip = clip is null ? viewport : clip.Value.Intersect(viewport);
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, canvas, k, clip, items, affine, size);
    }

    /// <summary>The topmost raycast-target graphic under a window pixel position, or null.</summary>
    public static Graphic? Raycast(Vector2 pixels, out Canvas? canvas)
    {
        CollectDrawList(drawList);
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (!item.Graphic.RaycastTarget) continue;
            if (item.Clip is { } c && !c.Contains(pixels)) continue;
            if (!item.ScreenRect.Contains(pixels)) continue;
            canvas = item.Canvas;
            return item.Graphic;
        }
        canvas = null;
        return null;
    }

    static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T handler && comps[i] is Behaviour b && b.IsActiveAndEnabled) return handler;
            }
        }
        return null;
    }

    /// <summary>Routes this frame's pointer and keyboard input. Called by the host after input is latched.</summary>
    internal static void Process()
    {
        var position = Pointer.Position;
        eventData.ScreenPosition = position;
        eventData.Delta = Pointer.Delta;
        Graphic? hit = null;
        Canvas? canvas = null;
        if (Pointer.Visible) hit = Raycast(position, out canvas);
        eventData.Canvas = canvas;
        var hitObject = hit?.SceneObject;
        IsPointerOverUi = hit is not null;

        var selectable = FindHandler<Selectable>(hitObject);
        hovered = selectable?.SceneObject;
        UpdateEnterExit(hitObject);

        if (Pointer.PressedThisFrame)
        {
            eventData.PressPosition = position;
            eventData.PressedObject = hitObject;
            var open = OpenDropdown;
            if (open is not null && !open.IsActiveAndEnabled) open.Hide();
            else if (open is not null)
            {
                var dropdownCanvas = open.GetComponent<RectTransform>()?.Canvas;
                var point = dropdownCanvas?.ScreenToCanvas(position) ?? position;
                if (open.TryPick(point))
                {
                    IsPointerOverUi = true;
                    return;
                }
                // Clicking the dropdown itself toggles it through its click handler; anywhere else closes it.
                if (FindHandler<Dropdown>(hitObject) != open) open.Hide();
            }
            var fieldUnder = FindHandler<InputField>(hitObject);
            if (FocusedField is not null && fieldUnder != FocusedField) Focus(null);
            var down = FindHandler<IPointerDownHandler>(hitObject);
            pressHandler = down as Component;
            clickHandler = FindHandler<IPointerClickHandler>(hitObject) as Component;
            dragHandler = FindHandler<IDragHandler>(hitObject) as Component;
            eventData.Canvas = canvas;
            down?.OnPointerDown(eventData);
        }
        else if (Pointer.Held && dragHandler is not null && Pointer.Delta != Vector2.Zero)
        {
            eventData.Canvas = (dragHandler as Component)?.GetComponent<RectTransform>()?.Canvas ?? canvas;
            (dragHandler as IDragHandler)?.OnDrag(eventData);
        }

        if (Pointer.ReleasedThisFrame)
        {
            (pressHandler as IPointerUpHandler)?.OnPointerUp(eventData);
            var clickUnder = FindHandler<IPointerClickHandler>(hitObject) as Component;
            if (clickHandler is not null && clickUnder == clickHandler && !clickHandler.IsDestroyed)
                (clickHandler as IPointerClickHandler)!.OnPointerClick(eventData);
            pressHandler = clickHandler = dragHandler = null;
        }

        if (Pointer.ScrollDelta != 0f)
        {
            eventData.ScrollDelta = Pointer.ScrollDelta;
            FindHandler<IScrollHandler>(hitObject)?.OnScroll(eventData);
        }

        if (FocusedField is not null)
        {
            if (!FocusedField.IsActiveAndEnabled || FocusedField.IsDestroyed) Focus(null);
            else FocusedField.ProcessKeys();
        }
    }

    static void UpdateEnterExit(SceneObject? hitObject)
    {
        var enter = FindHandler<IPointerEnterHandler>(hitObject) as Component;
        var current = enter?.SceneObject;
        if (current == enteredObject) return;
        if (enteredObject is not null && !enteredObject.IsDestroyed)
            FindHandler<IPointerExitHandler>(enteredObject)?.OnPointerExit(eventData);
        enteredObject = current;
        (enter as IPointerEnterHandler)?.OnPointerEnter(eventData);
    }

    internal static void Reset()
    {
        canvases.Clear();
        drawList.Clear();
        hovered = null;
        pressHandler = clickHandler = dragHandler = null;
        enteredObject = null;
        FocusedField = null;
        OpenDropdown = null;
        IsPointerOverUi = false;
        registrations = 0;
    }
}
