using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// Works the mission devices as a player does: walks up to a bomb, laptop or gate, looks at it until the HUD offers
/// its button, presses use, then holds use while the radial fills, or types the code lock's candidate codes one
/// after another on its keys until one opens the gate (asking for new codes when the attempts run out).
/// </summary>
public sealed class BotDevices
{
    const float KeyPause = 0.12f;

    readonly BotHands hands;
    readonly BotAim aim;
    readonly HashSet<string> tried = new(StringComparer.Ordinal);
    readonly List<string> candidates = new();
    string lastDraw = "";
    string? typing;
    int typed;
    float nextKey, nextUse;

    public BotDevices(BotHands hands, BotAim aim)
    {
        this.hands = hands;
        this.aim = aim;
    }

    /// <summary>Whether one of the device panels is open on the HUD.</summary>
    public static bool PanelOpen(PlayerUIManager ui) =>
        ui.bombPlantManager is { SceneObject.ActiveInHierarchy: true } ||
        ui.laptopHackManager is { SceneObject.ActiveInHierarchy: true } ||
        ui.numberManager is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Carries on with the open panel: holds use on a radial, types on the code lock.</summary>
    public string WorkPanel(PlayerUIManager ui)
    {
        if (ui.numberManager is { SceneObject.ActiveInHierarchy: true } lockPanel)
        {
            hands.Hold("Use", false);
            return TypeCode(lockPanel);
        }
        hands.Hold("Use", true);
        return ui.bombPlantManager is { SceneObject.ActiveInHierarchy: true } ? "holds use on the bomb" : "holds use on the laptop";
    }

    /// <summary>Lets go of use once no panel needs it.</summary>
    public void Release() => hands.Hold("Use", false);

    /// <summary>
    /// Standing by a device: looks at it, and once the HUD shows its button, presses use to open its panel.
    /// </summary>
    public string Approach(PlayerVitals player, PlayerUIManager ui, SceneObject device, float dt)
    {
        hands.Stop();
        var eye = BotEyes.Eye(player);
        aim.TurnToward(eye, AimPoint(device), dt);
        var button = device.GetComponent<Door>() is not null ? ui.doorButton
            : device.GetComponent<Laptop>() is not null ? ui.laptopButton : ui.bombButton;
        if (button is not { ActiveInHierarchy: true } || Time.Now < nextUse) return BotPhrases.Of("looks at", device.Name);
        nextUse = Time.Now + 0.5f;
        hands.Tap("Use");
        return BotPhrases.Of("presses use at", device.Name);
    }

    /// <summary>Where to look to point the use ray at a device: the middle of its solid part.</summary>
    public static Vector3 AimPoint(SceneObject device)
    {
        if (device.GetComponent<Door>() is { gate: { } gate } door)
            return gate.TransformPoint(new Vector3(0f, MathF.Min(1.3f, door.gateHeight * 0.5f), 0f));
        var box = device.GetComponent<BoxCollider>() ?? device.GetComponentInChildren<BoxCollider>();
        if (box is not null) return box.Transform.TransformPoint(box.Center);
        return device.Transform.Position + Vector3.UnitY * 0.5f;
    }

    string TypeCode(NumberManager panel)
    {
        var parts = LevelSceneBuilder.Last;
        if (parts is null) return "reads the code lock";
        if (panel.tryAgainPannel is { ActiveInHierarchy: true })
        {
            typing = null;
            if (Time.Now >= nextKey && parts.Buttons.TryGetValue("CodeLockTryAgainButton", out var again) && hands.Click(again))
            {
                nextKey = Time.Now + KeyPause * 3f;
                return "asks for new codes";
            }
            return "waits to try again";
        }
        // The candidates on the panel; a new set (try again) makes every one worth a try again.
        candidates.Clear();
        foreach (var t in panel.optionTexts)
            if (t.Value.Length == 4 && !candidates.Contains(t.Value)) candidates.Add(t.Value);
        var draw = string.Join(",", candidates);
        if (draw != lastDraw)
        {
            lastDraw = draw;
            tried.Clear();
            typing = null;
        }
        bool keysLive = panel.numericKeys.Length > 0 && panel.numericKeys[0] is { Interactable: true };
        if (typing is null)
        {
            if (!keysLive || (panel.digitNumber?.Value.Length ?? 0) != 0) return "waits for the code lock";
            foreach (var c in candidates)
                if (!tried.Contains(c))
                {
                    typing = c;
                    typed = 0;
                    PlayerBot.Say("types code " + c);
                    break;
                }
            if (typing is null)
            {
                tried.Clear();
                return "runs out of codes to try";
            }
        }
        if (Time.Now < nextKey) return BotPhrases.Of("types", typing);
        var digit = typing[typed];
        if (!parts.Buttons.TryGetValue("CodeKey" + digit, out var key) || !hands.Click(key)) return BotPhrases.Of("types", typing);
        nextKey = Time.Now + KeyPause;
        if (++typed == typing.Length)
        {
            tried.Add(typing);
            typing = null;
        }
        return "types a code";
    }
}
