using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The team-battle briefing's choice of battle size (3v3, 4v4, 5v5) before the first spawn; the chosen size is
/// lit. Once the battle is under way (the same card counts down a respawn) the choice is hidden.
/// </summary>
public sealed class TeamSizeChoice : Behaviour
{
    public SceneObject? row;
    /// <summary>The buttons' backgrounds, in the order of <see cref="PvPType"/>.</summary>
    public Image?[] buttons = [];
    public Color chosen = UiPalette.ButtonPrimary, other = UiPalette.Button;

    protected override void OnEnable()
    {
        row?.SetActive(!Constants.isGameStarted);
        Light();
    }

    public void OnClick_Size(int size)
    {
        if (Constants.isGameStarted) return;
        var type = (PvPType)size;
        LevelSlot.teamBattleSize = type;
        PvPManager.instance?.SetSize(type);
        Light();
    }

    void Light()
    {
        var current = PvPManager.instance?.pvPType ?? LevelSlot.teamBattleSize;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } b) b.Color = i == (int)current ? chosen : other;
    }
}
