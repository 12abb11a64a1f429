using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Hud;

/// <summary>The HUD's one-line instruction ("Enemy Wave 2", "Now Go and PickUp Gun"); it hides itself after a few seconds.</summary>
public sealed class GameplayInstruction : Behaviour
{
    public Text? instructionText;
    public float showSeconds = 3f;

    public void ShowInstruction(string value)
    {
        if (instructionText is not null)
        {
            instructionText.Value = "";
            instructionText.Value = value;
        }
        SceneObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), showSeconds);
    }

    public void Hide() => SceneObject.SetActive(false);
}
