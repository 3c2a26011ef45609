using System.Globalization;
using Orvex;
using Pondrift.Platform.Hosting;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// What the player can see of the game that a launch must keep: the statistics, both balances, the
/// settings and the next reward's moment, read from the game's state as it stands.
/// </summary>
public sealed record GameValues(
    int High,
    int Games,
    int Total,
    float Time,
    int Money,
    int RewardMoney,
    float Sound,
    float Music,
    float Effects,
    Language Language,
    bool ReducedMotion,
    DateTime NextReward,
    bool RewardFarAhead)
{
    public static GameValues Of(Engine engine)
    {
        var stats = Managers.Game.stats;
        var settings = engine.Scene.FindFirst<PlayerSettings>();
        var wallet = engine.Scene.FindFirst<MoneySystem>();
        var texts = engine.Scene.FindFirst<GameTexts>();
        var reward = DailyRewardController.Instance;
        var next = reward?.NextRewardTime ?? default;
        var interval = reward is null ? TimeSpan.Zero : new TimeSpan(reward.rewardSaat, reward.rewardDakika, reward.rewardSaniye);
        return new GameValues(
            stats.highScore,
            stats.numberOfGames,
            stats.totalScore,
            stats.timeSpent,
            Managers.Score.money,
            wallet?.money ?? 0,
            engine.Audio.OutputVolume,
            Managers.Audio.musicSource.Volume,
            Managers.Audio.soundSource.Volume,
            texts?.Current ?? Language.Turkish,
            settings?.ReducedMotion ?? false,
            next,
            reward is not null && next - engine.WallClock.LocalNow > interval);
    }

    /// <summary>These values with each growing figure no higher than the other's: what is saved, after a fall.</summary>
    public GameValues NoHigherThan(GameValues other) => this with
    {
        High = Math.Min(High, other.High),
        Games = Math.Min(Games, other.Games),
        Total = Math.Min(Total, other.Total),
        Time = Math.Min(Time, other.Time),
        Money = Math.Min(Money, other.Money),
        RewardMoney = Math.Min(RewardMoney, other.RewardMoney),
    };

    /// <summary>The statistics that only grow, but for a clear the player agreed to.</summary>
    public IEnumerable<(string Name, double Before, double After)> StatisticsAgainst(GameValues after)
    {
        yield return ("best", High, after.High);
        yield return ("games", Games, after.Games);
        yield return ("total score", Total, after.Total);
        yield return ("time played", Time, after.Time);
    }

    public IEnumerable<(string Name, double Before, double After)> MoneyAgainst(GameValues after)
    {
        yield return ("money", Money, after.Money);
        yield return ("reward money", RewardMoney, after.RewardMoney);
    }

    /// <summary>Each value that differs, by name and as "before → after", for a relaunch that should have kept all.</summary>
    public List<(string Name, string Change)> Differences(GameValues after)
    {
        var differ = new List<(string Name, string Change)>();
        void Compare<T>(string name, T before, T now)
        {
            if (!EqualityComparer<T>.Default.Equals(before, now))
            {
                differ.Add((name, string.Create(CultureInfo.InvariantCulture, $"{name} {before} → {now}")));
            }
        }

        Compare("best", High, after.High);
        Compare("games", Games, after.Games);
        Compare("total score", Total, after.Total);
        Compare("time played", Time, after.Time);
        Compare("money", Money, after.Money);
        Compare("reward money", RewardMoney, after.RewardMoney);
        Compare("sound", Sound, after.Sound);
        Compare("music", Music, after.Music);
        Compare("effects", Effects, after.Effects);
        Compare("language", Language, after.Language);
        Compare("reduced motion", ReducedMotion, after.ReducedMotion);
        // The stored moment is kept to the second. One further ahead than a whole wait is a clock that
        // was moved back, and a launch may bring it back to one wait from now: it may only come nearer.
        if (RewardFarAhead)
        {
            Compare("next reward no later", true, after.NextReward <= NextReward);
            return differ;
        }

        Compare("next reward", NextReward.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), after.NextReward.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        return differ;
    }

    public string Statistics => string.Create(CultureInfo.InvariantCulture, $"best {High}, {Games} games, total {Total}, {Time:0.##} s played");
}
