/*
 * Grants energy for time away by comparing a saved tick stamp with the local clock. Start loads
 * the stamp and settles the whole hours at once; each grant goes through CollectEnergy, which
 * moves the stamp to now so the same hours cannot pay twice. IsEnergyAvailable is a separate route
 * that pays one point once secondLeft is below zero.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Economy;

/// <summary>
/// The player's energy: one point per full hour away from the game, a full refill of 10 after more than 10 hours.
/// One instance lives for the whole run.
/// </summary>
public sealed class EnergyBar : Behaviour
{
    public const int FullEnergy = 10;

    public static EnergyBar? instance;

    public ulong lastChestOpen;
    public float secondLeft;
    public string remainingTime = "";

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.SceneObject.IsDestroyed)
        {
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A discarded duplicate also ends here, and it must not clear the surviving copy's
        // registration.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Unreadable text counts as tick 0, far more than 10 hours ago, so it leads to a full
        // refill.
        if (!ulong.TryParse(PlayerPrefsManager.GetLastChestOpen(), NumberStyles.None, CultureInfo.InvariantCulture, out lastChestOpen))
            lastChestOpen = 0;
        CalculateHoursAfterPlayerReturn();
    }

    public void CalculateHoursAfterPlayerReturn()
    {
        long nowTicks = Clock.LocalNow.Ticks;
        // A stored time beyond the clock's range reads as "long ago" rather than overflowing.
        long last = lastChestOpen > (ulong)long.MaxValue ? 0 : (long)lastChestOpen;
        long hours = (nowTicks - last) / TimeSpan.TicksPerHour;
        // After 2 h 50 min, hours is 2: two points are added and the new stamp drops the 50
        // minutes. Under one hour, or with the clock set back, the stamp stays put.
        if (hours > 10) PlayerPrefsManager.SetEnergy(FullEnergy);
        else if (hours >= 1) PlayerPrefsManager.SetEnergy(PlayerPrefsManager.GetEnergy() + (int)hours);
        else return;
        CollectEnergy();
    }

    public void CollectEnergy()
    {
        lastChestOpen = (ulong)Clock.LocalNow.Ticks;
        PlayerPrefsManager.SetLastChestOpen(lastChestOpen.ToString(CultureInfo.InvariantCulture));
    }

    public void IsEnergyAvailable()
    {
        if (secondLeft >= 0f) return;
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.SetEnergy(PlayerPrefsManager.GetEnergy() + 1);
            CollectEnergy();
        });
    }

    public string TimeRemaining()
    {
        int h = (int)secondLeft / 3600;
        // Whole hours come off first so the minutes stay below 60: 7384 s gives 2 h, and the
        // remaining 184 s give 3 m 04 s.
        secondLeft -= h * 3600;
        int m = (int)secondLeft / 60;
        int s = (int)(secondLeft % 60f);
        remainingTime = " " + h.ToString(CultureInfo.InvariantCulture) + " h " + m.ToString(CultureInfo.InvariantCulture) + " m "
            + s.ToString("00", CultureInfo.InvariantCulture) + " s ";
        return remainingTime;
    }
}
