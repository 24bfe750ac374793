using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>
/// The daily-reward clock: which day of the strip may be claimed now, kept in three preference keys. One
/// day may be claimed per 24 hours; missing a whole day restarts the streak at day 1, and after the last
/// authored day it starts again. All times are UTC, so travel and daylight saving move nothing.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string LastRewardTimeKey = "LastRewardTime", LastRewardKey = "LastReward", DebugTimeKey = "DebugTime";
    public static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(24);

    public static DailyRewards? instance;

    public Reward[] rewards = [];
    /// <summary>When the last claim was made, UTC; <see cref="DateTime.MinValue"/> for none.</summary>
    public DateTime lastRewardTime = DateTime.MinValue;
    /// <summary>The day that may be claimed now, from 1; 0 when none.</summary>
    public int availableReward;
    /// <summary>The day of the last claim; 0 for none.</summary>
    public int lastReward;
    public bool keepOpen;
    /// <summary>The device time, UTC: read at start and on return from the background, advanced by every frame between.</summary>
    public DateTime now;
    /// <summary>The debug buttons' shift of the clock, stored with the next claim.</summary>
    public TimeSpan debugTime;
    public bool isInitialized;

    public event Action<int>? onClaimPrize;
    public event Action? onInitialize;

    private PreferenceStore Prefs => Host.Preferences;
    private DateTime Now => now + debugTime;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        now = DeviceTime.UtcNow;
        debugTime = TimeSpan.FromHours(Prefs.GetInt(DebugTimeKey, 0));
        CheckRewards();
        isInitialized = true;
        onInitialize?.Invoke();
    }

    protected override void Update() => now += TimeSpan.FromSeconds(Time.UnscaledDeltaTime);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !isInitialized) return;
        now = DeviceTime.UtcNow;
        CheckRewards();
    }

    public void CheckRewards()
    {
        lastReward = Prefs.GetInt(LastRewardKey, 0);
        availableReward = 1;
        if (!Prefs.HasKey(LastRewardTimeKey))
        {
            lastRewardTime = DateTime.MinValue;
            return;
        }
        var stored = Prefs.GetString(LastRewardTimeKey);
        if (!TryParseClaimTime(stored, out lastRewardTime))
        {
            // A time that does not read is no claim yet: the streak starts over at day 1.
            Host.Console.Warning("Daily reward: the stored claim time '" + stored + "' does not read; treated as no claim.");
            lastRewardTime = DateTime.MinValue;
            lastReward = 0;
            return;
        }
        var hours = (Now - lastRewardTime).TotalHours;
        Host.Console.Info(" Last claim was " + ((long)hours).ToString(CultureInfo.InvariantCulture) + " hours ago.");
        var days = (long)(hours / 24);
        // A claim later than now means the clock was put back: nothing is due until a day after it, so turning
        // the clock back and forth pays no extra day.
        if (hours < 0 || days == 0) availableReward = 0;
        else if (days == 1)
        {
            // Past the last authored day the strip starts again.
            if (lastReward >= rewards.Length)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
                Host.Console.Info(" Player can claim prize " + availableReward.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            Host.Console.Info(" Prize reset ");
        }
    }

    /// <summary>Reads a time in the round-trip format; a time without an offset is taken as UTC.</summary>
    public static bool TryParseClaimTime(string text, out DateTime utc)
    {
        var ok = DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed);
        utc = ok ? parsed.UtcDateTime : DateTime.MinValue;
        return ok;
    }

    public void ClaimPrize()
    {
        if (availableReward >= 1)
        {
            Host.Console.Info(" availableReward---------------------");
            onClaimPrize?.Invoke(availableReward);
            var reward = GetReward(availableReward);
            Host.Console.Info(" Reward [" + reward?.unit + "] Claimed!");
            Host.Console.Info((reward?.reward ?? 0).ToString(CultureInfo.InvariantCulture));
            Prefs.SetInt(LastRewardKey, availableReward);
            Prefs.SetString(LastRewardTimeKey, Now.ToString("O", CultureInfo.InvariantCulture));
            Prefs.SetInt(DebugTimeKey, (int)debugTime.TotalHours);
        }
        else Host.Console.Error("Error! The player is trying to claim the same reward twice.");
        CheckRewards();
    }

    [ButtonInspector("Reset rewards", ButtonWorkMode.RuntimeOnlyAndAsk)]
    public void Reset()
    {
        Prefs.DeleteKey(LastRewardTimeKey);
        Prefs.DeleteKey(LastRewardKey);
        Prefs.DeleteKey(DebugTimeKey);
    }

    /// <summary>How long until the next claim; zero or less when one is due.</summary>
    public TimeSpan GetTimeDifference() =>
        lastRewardTime == DateTime.MinValue ? TimeSpan.Zero : lastRewardTime + ClaimInterval - Now;

    /// <summary>The authored entry of day <paramref name="day"/> (from 1), or null outside the list.</summary>
    public Reward? GetReward(int day) => day >= 1 && day <= rewards.Length ? rewards[day - 1] : null;

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    private static void ResetForNewRun() => instance = null;
}
