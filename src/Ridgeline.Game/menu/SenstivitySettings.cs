/*
 * Init loads the stored sensitivity into the slider and its label, while Test plays the sound,
 * then rounds, shows and stores the slider's current value.
 */
using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>A sensitivity slider with its number beside it; the stored value is rounded to a whole number.</summary>
public sealed class SenstivitySettings : Behaviour
{
    public Text? settingText;
    public float sen;
    public Slider? slider;
    public AudioSource? source;

    protected override void OnEnable() => Init();

    public void Init()
    {
        sen = PlayerPrefsManager.GetSensitivity();
        slider?.SetValueWithoutNotify(sen);
        if (settingText is not null) settingText.Value = sen.ToString(CultureInfo.InvariantCulture);
    }

    public void Test()
    {
        source?.Play();
        // Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Without a slider, the
        // value Init loaded is used.
        int value = (int)Math.Round(slider?.Value ?? sen, MidpointRounding.ToEven);
        if (settingText is not null) settingText.Value = value.ToString(CultureInfo.InvariantCulture);
        PlayerPrefsManager.SetSensitivity(value);
    }
}
