using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>Fills the privacy-policy pop-up with the policy text.</summary>
public sealed class PrivacyPolicy : Behaviour
{
    public Text? m_Text_privacyPolicy;
    public string AgrementText = "";

    protected override void OnEnable()
    {
        if (m_Text_privacyPolicy is not null) m_Text_privacyPolicy.Value = AgrementText;
    }
}
