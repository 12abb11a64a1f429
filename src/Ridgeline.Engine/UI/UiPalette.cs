/*
 * Parses each shared UI colour from its hex string once, when the type is initialised; these are
 * readonly fields, not constants, so they cannot be default parameter values.
 */
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>The game's one palette, so every screen built in code shares a look.</summary>
public static class UiPalette
{
    public static readonly Color Backdrop = Color.FromHex("#0E1319");
    /// <summary>
    /// The two digits after red, green and blue are alpha: EE is 238 of 255, about 93% opaque.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#18212BEE");
    public static readonly Color PanelLight = Color.FromHex("#243241F2");
    public static readonly Color Accent = Color.FromHex("#F2A33A");
    public static readonly Color AccentDark = Color.FromHex("#B8721E");
    public static readonly Color Button = Color.FromHex("#2D3E50");
    public static readonly Color ButtonPrimary = Color.FromHex("#E8892B");
    public static readonly Color Text = Color.FromHex("#F3F5F7");
    public static readonly Color TextDim = Color.FromHex("#A9B4C0");
    public static readonly Color Success = Color.FromHex("#4CC38A");
    public static readonly Color Danger = Color.FromHex("#E5534B");
    public static readonly Color Gold = Color.FromHex("#FFD25A");
    /// <summary>
    /// Alpha B0 is 176 of 255, so black covers about 69%.
    /// </summary>
    public static readonly Color Overlay = Color.FromHex("#000000B0");
}
