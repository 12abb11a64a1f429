using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The level timer, shown when play starts: it counts down a timed level's time (ending a story level as lost,
/// a team battle or a zombie rush as finished when it runs out) or counts up in an untimed one.
/// </summary>
public sealed class TimeMenuManager : Behaviour
{
    public HudMenuManager? hudMenu;
    public Text? timerLabel;
    public float time;
    public float tempTime;
    public bool thirtySecAudio;

    LevelManager? Level => (hudMenu ?? HudMenuManager.instance)?.currentlyActiveLevel;

    protected override void Start()
    {
        Constants.isTimeOver = false;
        var level = Level;
        bool timed = level is null || level.levelMode == LevelMode.Timed;
        thirtySecAudio = !timed;
        time = Time.DeltaTime;
        // A count-down first shows its full time; a count-up starts from 00 : 00, not from the level's limit.
        tempTime = timed ? (level?.time ?? 59f) + 1f - time : time;
        WriteLabel();
    }

    protected override void FixedUpdate()
    {
        if (Constants.isGameOver || !Constants.isGameStarted) return;
        var level = Level;
        float limit = level?.time ?? 59f;
        time += Time.FixedDeltaTime;
        if (level is not null && level.levelMode == LevelMode.Unlimited) tempTime = time;
        else
        {
            tempTime = limit - time;
            if (tempTime <= 0f)
            {
                tempTime = 0f;
                TimeOut();
            }
        }
        WriteLabel();
        if (tempTime < 31f && !thirtySecAudio)
        {
            thirtySecAudio = true;
            AudioManager.instance?.Play_30SecRemaining();
        }
    }

    void TimeOut()
    {
        switch (PlayerPrefsManager.GetMode())
        {
            case 1 or 2:
                if (!LevelEnd.TryDecide()) return;
                Constants.isPlayerWin = false;
                Constants.isTimeOver = true;
                HudMenuManager.instance?.GameOver();
                break;
            case 3: PvPManager.instance?.TimeOver(); break;
            case 5: CivilianArea.instance?.GameOver(); break;
        }
    }

    public void AddTime(float sec) => time -= sec;

    public void ResetTimeAfterWave() => time = tempTime + time - (Level?.time ?? 59f);

    int shownWhole = int.MinValue;

    void WriteLabel()
    {
        int whole = (int)tempTime;
        if (timerLabel is null || whole == shownWhole) return;
        shownWhole = whole;
        timerLabel.Value = (whole / 60).ToString("00", CultureInfo.InvariantCulture) + " : " + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
