/*
 * Build lays out a plain titled screen and adds a Capturer, whose Update first requests the
 * capture and on a later frame quits the application. Both waits use unscaled time, so a stopped
 * game clock does not hold them up.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>"CaptureTest": asks for a screen capture at three times the window size, as the game's capture key does, then quits.</summary>
public static class CaptureTestScene
{
    public const string Name = "CaptureTest";
    public const string FileName = "capture-test.png";

    public static void Build()
    {
        var canvas = Canvas("CaptureCanvas");
        Backdrop(canvas.Transform, "Backdrop", UiPalette.Backdrop);
        Label(canvas.Transform, "Title", "Capture", Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 80f), 48f, bold: true);
        new SceneObject("Capturer").AddComponent<Capturer>();
    }

    sealed class Capturer : Behaviour
    {
        [NonSerialized] bool requested;

        protected override void Update()
        {
            // The flag allows one request and puts quitting in a later frame: if the first Update
            // comes at 0.7 s, it captures, and the next one quits.
            if (!requested && Time.UnscaledNow > 0.3f)
            {
                requested = true;
                ScreenCapture.Capture(FileName, 3);
            }
            else if (requested && Time.UnscaledNow > 0.6f) Application.Quit();
        }
    }
}
