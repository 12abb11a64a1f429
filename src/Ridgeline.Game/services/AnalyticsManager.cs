using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Services.Analytics;

namespace Ridgeline.Game.Services;

/// <summary>
/// The game's one analytics wrapper, alive for the whole run. Each time it is enabled it asks the analytics SDK to
/// check its dependencies and takes the answer on the main loop; until the answer is "available" every event is
/// dropped with a log line (not queued).
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string MissionStart = "mission_start";
    public const string MissionCompleted = "mission_completed";
    public const string MissionFailed = "mission_failed";
    public const string MissionInfo = "mission_info";

    public static AnalyticsManager? Instance { get; private set; }

    public bool sdkInitialized;

    [NonSerialized] bool duplicate;

    public bool SdkInitialized
    {
        get => sdkInitialized;
        set => sdkInitialized = value;
    }

    internal static void ResetInstance() => Instance = null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instance = this;
            World.DontDestroyOnLoad(SceneObject);
        }
        else if (Instance != this)
        {
            duplicate = true;
            World.Destroy(SceneObject);
        }
    }

    protected override void OnEnable()
    {
        if (!duplicate) InitializeAnalytics();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the dependency check; its answer is applied on the main loop when it arrives.</summary>
    public void InitializeAnalytics()
    {
        var check = LocalAnalyticsSdk.CheckAndFixDependenciesAsync();
        StartRoutine(ApplyCheck(check));
    }

    IEnumerator ApplyCheck(Task<DependencyStatus> check)
    {
        yield return Wait.Until(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            sdkInitialized = true;
            Log.Info("Analytics initialised");
        }
        else
        {
            sdkInitialized = false;
            Log.Error("Analytics dependencies could not be resolved: " + status);
        }
    }

    bool Ready(string eventName)
    {
        if (sdkInitialized) return true;
        Log.Info($"Analytics not initialised; event {eventName} dropped");
        return false;
    }

    public void LogCustomEvent(string eventName, AnalyticsParameter[] parameters)
    {
        if (Ready(eventName)) LocalAnalyticsSdk.LogEvent(eventName, parameters);
    }

    /// <summary>
    /// Sends a map of values: text stays text, 64-bit integers and doubles keep their kind, anything else (a 32-bit
    /// integer, a bool, a float) is sent as its text. An absent map sends the event without parameters.
    /// </summary>
    public void LogCustomEvent(string eventName, IDictionary<string, object?>? eventParameters)
    {
        if (!Ready(eventName)) return;
        if (eventParameters is null)
        {
            LocalAnalyticsSdk.LogEvent(eventName);
            return;
        }
        var list = new List<AnalyticsParameter>(eventParameters.Count);
        foreach (var (name, value) in eventParameters)
        {
            list.Add(value switch
            {
                string s => new AnalyticsParameter(name, s),
                long l => new AnalyticsParameter(name, l),
                double d => new AnalyticsParameter(name, d),
                _ => new AnalyticsParameter(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
            });
        }
        LocalAnalyticsSdk.LogEvent(eventName, list.ToArray());
    }

    public void LogCustomEvent(string eventName)
    {
        if (Ready(eventName)) LocalAnalyticsSdk.LogEvent(eventName);
    }

    public void LogMissionStart(string missionInfo) => LogMission(MissionStart, missionInfo);

    public void LogMissionCompleted(string missionInfo) => LogMission(MissionCompleted, missionInfo);

    public void LogMissionFailed(string missionInfo) => LogMission(MissionFailed, missionInfo);

    void LogMission(string eventName, string missionInfo)
    {
        if (!Ready(eventName)) return;
        Log.Info(missionInfo);
        LocalAnalyticsSdk.LogEvent(eventName, new AnalyticsParameter(MissionInfo, missionInfo));
    }
}
