/*
 * Runs the house-ad SDK as a state machine: public calls change a slot, keyed by format and ad
 * unit, and Advance moves its timers on each frame. A load takes a slot from Empty through Loading
 * to Ready, or back to Empty on failure. A shown full-screen ad is Showing until closed, then
 * Empty, while banners and medium rectangles stay Ready and are only switched on or off. Listener
 * callbacks are queued and run at the end of Advance, so they depend on the runner that Ensure
 * creates. Nothing here locks, so calls belong on the main loop.
 */
using System.Globalization;
using System.Text;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;

namespace Ridgeline.Services.Ads;

internal enum AdSlotState
{
    /// <summary>
    /// Also the state after a failed load, a forced display failure or a closed ad; HasFailed tells
    /// a failed load apart.
    /// </summary>
    Empty,
    Loading,
    Ready,
    /// <summary>
    /// Set for full-screen ads only; a visible banner stays Ready and its view's active flag says
    /// that it is on screen.
    /// </summary>
    Showing,
}

/// <summary>
/// Mutable record of one ad unit in one format, created on first use and kept in the slots
/// dictionary afterwards.
/// </summary>
internal sealed class AdSlot(AdFormat format, string unit)
{
    public readonly AdFormat Format = format;
    public readonly string Unit = unit;
    public AdSlotState State;
    /// <summary>
    /// Real seconds left of the current load; meaningful only while Loading.
    /// </summary>
    public float Remaining;
    /// <summary>
    /// Set by a successful load and cleared by Close, so it is non-null whenever State is Ready or
    /// Showing.
    /// </summary>
    public AdInfo? Info;
    /// <summary>
    /// Index drawn when the load fills; readers take it modulo the creative count because that list
    /// can shrink meanwhile: index 3 with 2 creatives left picks 1.
    /// </summary>
    public int Creative;
    public AdErrorCode LastError;
    public bool HasFailed;
    // View formats: created, asked to show, and their canvas while drawn.
    public AdViewPosition Position;
    /// <summary>
    /// Remembers a show request made before the ad has loaded, so that FinishLoad can bring the
    /// view up later.
    /// </summary>
    public bool WantVisible;
    public HouseAdScreen? View;
    // Rewarded: seconds still to watch and whether the reward was paid.
    public float Countdown;
    public bool Rewarded;
}

/// <summary>Everything the SDK knows in one host; driven once per frame by <see cref="HouseAdRunner"/>.</summary>
internal sealed class HouseAdState
{
    public readonly HouseAdSettings Settings = new();
    /// <summary>
    /// Filled for every format up front, so listeners can subscribe before any load and lookups
    /// need no missing-key check.
    /// </summary>
    public readonly Dictionary<AdFormat, AdFormatEvents> Events = Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdFormatEvents());
    public event Action<SdkConfiguration>? SdkInitialized;
    public string SdkKey = "";
    /// <summary>
    /// Changes only when the start-up timer ends, so a restart leaves the earlier value in force
    /// until then.
    /// </summary>
    public bool Initialized;
    bool initializing;
    float initRemaining;
    readonly Dictionary<(AdFormat, string), AdSlot> slots = new();
    /// <summary>
    /// Callbacks waiting for the next drain, in the order in which they must reach listeners.
    /// </summary>
    readonly List<Action> pending = new();
    /// <summary>
    /// The batch being run. Keeping it apart from pending lets a callback queue more work without
    /// changing the list under enumeration; that work waits for the next frame.
    /// </summary>
    readonly List<Action> running = new();
    Random? random;
    HouseAdRunner? runner;
    Canvas? debugger;
    Text? debuggerList;
    public AdSlot? FullScreen;

    /// <summary>
    /// Created at the first draw, so Settings.Seed has to be set before then; later changes have no
    /// effect.
    /// </summary>
    Random Random => random ??= new Random(Settings.Seed);

    public bool DebuggerOpen => debugger is not null;

    /// <summary>
    /// Makes sure a living runner drives this state, replacing one whose object was destroyed;
    /// without it timers and queued callbacks would stand still.
    /// </summary>
    void Ensure()
    {
        if (runner is not null && runner.IsAlive) return;
        var obj = new SceneObject("HouseAdSdk");
        runner = obj.AddComponent<HouseAdRunner>();
        runner.State = this;
        World.DontDestroyOnLoad(obj);
    }

    void Post(Action callback)
    {
        Ensure();
        pending.Add(callback);
    }

    /// <summary>
    /// Finds or adds the slot. Adding changes the dictionary, so this must not run inside a loop
    /// over slots.
    /// </summary>
    AdSlot Slot(AdFormat format, string unit)
    {
        if (!slots.TryGetValue((format, unit), out var slot))
            slots[(format, unit)] = slot = new AdSlot(format, unit);
        return slot;
    }

    public void Initialize()
    {
        Ensure();
        if (string.IsNullOrWhiteSpace(SdkKey)) Log.Warning("House ads: starting without an SDK key");
        initializing = true;
        initRemaining = Settings.InitializationSeconds;
    }

    /// <summary>
    /// Looks the slot up directly instead of through Slot, so asking about an unknown unit does not
    /// create one.
    /// </summary>
    public bool IsReady(AdFormat format, string unit) => slots.TryGetValue((format, unit), out var s) && s.State == AdSlotState.Ready;

    public void Load(AdFormat format, string unit)
    {
        var slot = Slot(format, unit);
        // A load before start-up is answered with an error and not remembered; the caller has to
        // ask again once initialised.
        if (!Initialized)
        {
            Post(() => Events[format].LoadFailed(unit, new ErrorInfo(AdErrorCode.SdkNotInitialized, "The SDK is not initialised")));
            return;
        }
        // A load under way will give its own answer, and a showing ad still needs its Info, so
        // neither is restarted.
        if (slot.State is AdSlotState.Loading or AdSlotState.Showing) return;
        if (slot.State == AdSlotState.Ready)
        {
            // Already filled: answer again without a second fetch.
            var info = slot.Info!;
            Post(() => Events[format].Loaded(unit, info));
            return;
        }
        Ensure();
        slot.State = AdSlotState.Loading;
        slot.Remaining = Settings.LoadLatencySeconds;
    }

    public void CreateView(AdFormat format, string unit, AdViewPosition position)
    {
        var slot = Slot(format, unit);
        slot.Position = position;
        // A drawn view has its position built in, so moving it means building it again.
        if (slot.View is not null) PlaceView(slot);
        Load(format, unit);
    }

    public void SetViewVisible(AdFormat format, string unit, bool visible)
    {
        var slot = Slot(format, unit);
        slot.WantVisible = visible;
        RefreshView(slot);
    }

    public HouseAdScreen? VisibleView(AdFormat format)
    {
        foreach (var slot in slots.Values)
            if (slot.Format == format && slot.View is not null && slot.View.SceneObject.ActiveSelf) return slot.View;
        return null;
    }

    /// <summary>
    /// Brings the view in line with WantVisible and State. It is built on the first occasion both
    /// allow it, then kept and toggled.
    /// </summary>
    void RefreshView(AdSlot slot)
    {
        bool show = slot.WantVisible && slot.State == AdSlotState.Ready;
        if (show && slot.View is null)
        {
            var creative = Settings.Creatives[slot.Creative % Math.Max(1, Settings.Creatives.Count)];
            var info = slot.Info!;
            slot.View = HouseAdLayout.View(slot.Format, slot.Unit, slot.Position, creative, () => Post(() => Events[slot.Format].Clicked(slot.Unit, info)));
            World.DontDestroyOnLoad(slot.View.SceneObject);
            // Starts inactive so that the comparison below sees a change from hidden to shown and
            // reports revenue for the first showing.
            slot.View.SceneObject.SetActive(false);
        }
        if (slot.View is null) return;
        bool wasShown = slot.View.SceneObject.ActiveSelf;
        slot.View.SceneObject.SetActive(show);
        // Only a change from hidden to shown pays; repeated show calls on a visible view add
        // nothing.
        if (show && !wasShown)
        {
            var info = slot.Info!;
            Post(() => Events[slot.Format].RevenuePaid(slot.Unit, info));
        }
    }

    void PlaceView(AdSlot slot)
    {
        if (slot.View is null) return;
        World.Destroy(slot.View.SceneObject);
        slot.View = null;
        RefreshView(slot);
    }

    public void ShowFullScreen(AdFormat format, string unit)
    {
        var slot = Slot(format, unit);
        // DisplayFailed needs an AdInfo even for a slot without a loaded ad, so one with zero
        // revenue is built.
        var info = slot.Info ?? new AdInfo(unit, HouseAdSdk.NetworkName, "", 0);
        if (slot.State != AdSlotState.Ready)
        {
            Post(() => Events[format].DisplayFailed(unit, new ErrorInfo(AdErrorCode.AdNotReady, "No ad is loaded"), info));
            return;
        }
        // One full-screen ad at a time, across formats. The refused slot stays Ready and can be
        // shown later.
        if (FullScreen is not null)
        {
            Post(() => Events[format].DisplayFailed(unit, new ErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "Another ad is on screen"), info));
            return;
        }
        if (Settings.ForcedDisplayFailures.TryGetValue(format, out var fails) && fails > 0)
        {
            Settings.ForcedDisplayFailures[format] = fails - 1;
            // A forced failure uses up the ad as well as one count, so the unit must be loaded
            // again.
            slot.State = AdSlotState.Empty;
            Post(() => Events[format].DisplayFailed(unit, new ErrorInfo(AdErrorCode.DisplayFailed, "The ad could not be shown"), info));
            return;
        }
        slot.State = AdSlotState.Showing;
        slot.Countdown = Settings.RewardedCountdownSeconds;
        slot.Rewarded = false;
        var creative = Settings.Creatives[slot.Creative % Math.Max(1, Settings.Creatives.Count)];
        slot.View = HouseAdLayout.FullScreen(format, unit, creative, slot.Countdown, Settings.AppOpenGreeting,
            onClick: () => Post(() => Events[format].Clicked(unit, info)),
            onClose: () => Close(slot),
            onSkip: () => Close(slot));
        World.DontDestroyOnLoad(slot.View.SceneObject);
        FullScreen = slot;
        Post(() => Events[format].Displayed(unit, info));
        Post(() => Events[format].RevenuePaid(unit, info));
    }

    void Close(AdSlot slot)
    {
        // Makes a repeated close or skip harmless: the first one clears FullScreen, so Hidden is
        // queued once per showing.
        if (FullScreen != slot || slot.View is null) return;
        World.Destroy(slot.View.SceneObject);
        slot.View = null;
        FullScreen = null;
        slot.State = AdSlotState.Empty;
        // Kept in a local because the callback runs after slot.Info has been cleared.
        var info = slot.Info!;
        slot.Info = null;
        Post(() => Events[slot.Format].Hidden(slot.Unit, info));
    }

    public void ShowDebugger()
    {
        if (DebuggerOpen) return;
        Ensure();
        var (canvas, list) = HouseAdLayout.Debugger(CloseDebugger);
        World.DontDestroyOnLoad(canvas.SceneObject);
        debugger = canvas;
        debuggerList = list;
        list.Value = Describe();
    }

    void CloseDebugger()
    {
        if (debugger is not null) World.Destroy(debugger.SceneObject);
        debugger = null;
        debuggerList = null;
    }

    public string Describe()
    {
        var text = new StringBuilder();
        // Masks all but the last four characters, and short keys entirely: "abcdef" becomes
        // "**cdef", "abc" becomes "***".
        var key = SdkKey.Length <= 4 ? new string('*', SdkKey.Length) : new string('*', SdkKey.Length - 4) + SdkKey[^4..];
        text.Append("SDK: ").Append(Initialized ? "initialised" : initializing ? "starting" : "not started").Append("   key: ").Append(key.Length == 0 ? "(none)" : key).Append('\n');
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            bool any = false;
            foreach (var slot in slots.Values)
            {
                if (slot.Format != format) continue;
                any = true;
                var status = slot.State switch
                {
                    AdSlotState.Loading => "loading",
                    AdSlotState.Ready => slot.View?.SceneObject.ActiveSelf == true ? "showing" : "ready",
                    AdSlotState.Showing => "showing",
                    _ => slot.HasFailed ? $"failed ({slot.LastError})" : "not loaded",
                };
                text.Append(CultureInfo.InvariantCulture, $"{format,-13} {slot.Unit,-28} {status}\n");
            }
            if (!any) text.Append(CultureInfo.InvariantCulture, $"{format,-13} {"-",-28} not requested\n");
        }
        return text.ToString();
    }

    /// <summary>One frame: start-up and load timers, the rewarded countdown, then the callbacks due.</summary>
    public void Advance(float dt)
    {
        // Escape closes what a player could close with the mouse: the debugger, or a full-screen ad showing its close button.
        if (Keyboard.GetKeyDown(Key.Escape))
        {
            // One press closes one thing, the debugger first. A rewarded ad ignores Escape while
            // its close button is inactive.
            if (DebuggerOpen) CloseDebugger();
            else if (FullScreen?.View?.CloseButton is { } close && close.SceneObject.ActiveInHierarchy) close.Press();
        }
        if (initializing)
        {
            // With 0.5 s set and frames of 0.2 s the rest goes 0.3, 0.1, -0.1, so start-up ends on
            // the third frame.
            initRemaining -= dt;
            if (initRemaining <= 0f)
            {
                initializing = false;
                bool ok = !Settings.FailInitialization;
                Initialized = ok;
                pending.Add(() => SdkInitialized?.Invoke(new SdkConfiguration(ok)));
            }
        }
        // Listeners must not run inside this loop: one that loads a new unit would add to slots
        // and break the enumeration.
        foreach (var slot in slots.Values)
        {
            if (slot.State == AdSlotState.Loading)
            {
                slot.Remaining -= dt;
                if (slot.Remaining <= 0f) FinishLoad(slot);
            }
            else if (slot.State == AdSlotState.Showing && slot.Format == AdFormat.Rewarded && !slot.Rewarded && slot.View is not null)
            {
                slot.Countdown -= dt;
                slot.View.CountdownText!.Value = HouseAdLayout.CountdownLine(slot.Countdown);
                if (slot.Countdown <= 0f)
                {
                    // Stops the countdown branch from running again, so the reward is queued once
                    // per showing.
                    slot.Rewarded = true;
                    slot.View.CountdownText.Value = "Reward granted: you can close the ad";
                    slot.View.SkipButton!.SceneObject.SetActive(false);
                    slot.View.CloseButton!.SceneObject.SetActive(true);
                    var info = slot.Info!;
                    var unit = slot.Unit;
                    pending.Add(() => Events[AdFormat.Rewarded].ReceivedReward(unit, new AdReward("reward", 1), info));
                }
            }
        }
        if (debuggerList is not null && DebuggerOpen) debuggerList.Value = Describe();

        // Takes the whole batch before running any of it; callbacks queued earlier in this frame
        // are included.
        running.Clear();
        running.AddRange(pending);
        pending.Clear();
        foreach (var callback in running)
        {
            // Caught per callback, so one throwing listener does not keep the later callbacks from
            // running.
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"House ads: a callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>
    /// Settles a load whose timer ran out. Forced failures come first, then connectivity, then the
    /// fill draw, so the first two consume no random number.
    /// </summary>
    void FinishLoad(AdSlot slot)
    {
        var format = slot.Format;
        var unit = slot.Unit;
        AdErrorCode? error = null;
        if (Settings.ForcedLoadFailures.TryGetValue(format, out var fails) && fails > 0)
        {
            Settings.ForcedLoadFailures[format] = fails - 1;
            error = AdErrorCode.NetworkTimeout;
        }
        else if (Reachability.Current == NetworkReachability.NotReachable) error = AdErrorCode.NoNetwork;
        else if (Random.NextDouble() >= Settings.FillRate) error = AdErrorCode.NoFill;

        if (error is { } code)
        {
            slot.State = AdSlotState.Empty;
            slot.HasFailed = true;
            slot.LastError = code;
            if (slot.View is not null) RefreshView(slot);
            pending.Add(() => Events[format].LoadFailed(unit, new ErrorInfo(code, code == AdErrorCode.NoFill ? "No ad to show" : "The ad could not be fetched")));
            return;
        }
        var (min, max) = HouseAdSettings.RevenueRange(format);
        // Scales a draw from 0 up to 1 into the format's range: for an interstitial a draw of 0.5
        // gives 0.004 + 0.5 * 0.011 = 0.0095.
        var revenue = Math.Round(min + Random.NextDouble() * (max - min), 6);
        var info = new AdInfo(unit, HouseAdSdk.NetworkName, format.ToString(), revenue);
        slot.Info = info;
        slot.State = AdSlotState.Ready;
        slot.HasFailed = false;
        slot.Creative = Random.Next(Math.Max(1, Settings.Creatives.Count));
        // Queued before RefreshView so that listeners hear Loaded ahead of the RevenuePaid it may
        // post.
        pending.Add(() => Events[format].Loaded(unit, info));
        if (format is AdFormat.Banner or AdFormat.MRec) RefreshView(slot);
    }
}
