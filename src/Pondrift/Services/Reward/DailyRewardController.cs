using Pondrift;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Orvex;

/// <summary>
/// When the next daily reward may be claimed. Nothing is held in memory: every question reads the
/// stored moment, so a change of the clock takes effect at once.
/// </summary>
public sealed class DailyRewardController : Component
{
    public const string NextRewardTimePPK = "ORVEX_NEXT_DAILY_REWARD_TIME";

    public static DailyRewardController? Instance;

    /// <summary>Stops the button's label from refreshing; claiming still works.</summary>
    public bool disable;

    public int rewardSaat = 6;

    public int rewardDakika;

    public int rewardSaniye;

    public int minRewardDeğeri = 20;

    public int maxRewardDeğeri = 50;

    public DateTime NextRewardTime => GetNextRewardTime();

    /// <summary>Wall-clock difference; a daylight-saving change in between is not corrected. Negative once due.</summary>
    public TimeSpan TimeUntilReward => NextRewardTime - Engine.WallClock.LocalNow;

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    public void ResetNextRewardTime() => StoreNextRewardTime(OneIntervalFrom(Engine.WallClock.LocalNow));

    /// <summary>
    /// The reward interval, never below zero; the scene's fields are added as seconds, so no values of
    /// theirs make a duration that cannot be held.
    /// </summary>
    private TimeSpan Interval
    {
        get
        {
            var seconds = (rewardSaat * 3600L) + (rewardDakika * 60L) + rewardSaniye;
            return TimeSpan.FromSeconds(Math.Max(seconds, 0L));
        }
    }

    /// <summary>One interval after the moment, or the calendar's last moment when that comes first.</summary>
    private DateTime OneIntervalFrom(DateTime moment)
    {
        var interval = Interval;
        return DateTime.MaxValue - moment < interval ? DateTime.MaxValue : moment + interval;
    }

    /// <summary>
    /// Pays a claimed reward into the balance and moves the next reward time on, in one save: a game closed
    /// or killed at any moment after the claim keeps both the money and the wait, never one without the other.
    /// </summary>
    public void Grant(ScoreManager wallet, int amount)
    {
        wallet.money += amount;
        Engine.Preferences.SetInt(GameManager.MoneyKey, wallet.money);
        ResetNextRewardTime();
    }

    protected override void OnCreate()
    {
        if (Instance is { Exists: true } && Instance != this)
        {
            Object.Destroy();
            return;
        }

        Instance = this;
        Object.KeepAcrossScenes();
    }

    /// <summary>Written and flushed at once, so a claim is not lost when the game is killed right after.</summary>
    private void StoreNextRewardTime(DateTime time)
    {
        Engine.Preferences.SetString(NextRewardTimePPK, RewardTime.Encode(time, Engine.WallClock.Zone));
        Engine.Preferences.Flush();
    }

    private string? _reportedUnreadable;

    /// <summary>
    /// A claim stores one interval from its moment, so a wait longer than that was claimed under a clock
    /// that was later moved back: the wait is brought back to one interval from now, and stored so.
    /// </summary>
    private DateTime NoFurtherThanOneInterval(DateTime next)
    {
        var now = Engine.WallClock.LocalNow;
        var latest = OneIntervalFrom(now);
        if (next <= latest)
        {
            return next;
        }

        Engine.Log.Line("Pondrift: the next daily reward was further off than one interval (the clock was moved); it is now one interval away.");
        StoreNextRewardTime(latest);
        return latest;
    }

    private DateTime GetNextRewardTime()
    {
        var stored = Engine.Preferences.GetString(NextRewardTimePPK);
        if (stored.Length == 0)
        {
            return Engine.WallClock.LocalNow;
        }

        if (RewardTime.TryDecode(stored, Engine.WallClock.Zone, out var next))
        {
            return NoFurtherThanOneInterval(next);
        }

        // Read every frame: said once, then treated as no stored moment, so the reward is ready.
        if (!ReferenceEquals(_reportedUnreadable, stored))
        {
            _reportedUnreadable = stored;
            Engine.Log.Line("Pondrift: the stored time of the next daily reward could not be read; the reward is ready now.");
        }

        return Engine.WallClock.LocalNow;
    }
}
