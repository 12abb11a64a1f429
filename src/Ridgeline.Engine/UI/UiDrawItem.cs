namespace Ridgeline.Engine.UI;

/// <summary>One graphic to paint, with its rectangle and clip in window pixels, in back-to-front order.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect ScreenRect, Rect? Clip);
