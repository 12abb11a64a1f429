using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Modes;

/// <summary>An area of a level that shows its instruction once, when the player first walks into it during play.</summary>
public sealed class InstructionZone : Behaviour
{
    public string text = "";
    /// <summary>Half the area's extent along each axis, around the object's position.</summary>
    public Vector3 halfSize = new(2f, 2f, 2f);

    [NonSerialized] public bool shown;

    protected override void Update()
    {
        if (shown || !Constants.isGameStarted || PlayerVitals.Local is not { } player) return;
        var d = player.Transform.Position - Transform.Position;
        if (MathF.Abs(d.X) > halfSize.X || MathF.Abs(d.Y) > halfSize.Y || MathF.Abs(d.Z) > halfSize.Z) return;
        shown = true;
        HudMenuManager.instance?.instructionPopup?.ShowInstruction(text);
    }
}
