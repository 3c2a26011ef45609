/*
 * Follows a video reward from the network's event to the player's balance. The scripted ad network
 * lets a test raise each event itself, so the timeline of log lines and ad calls can be compared
 * in full and in order. The amount paid is drawn by ADOdul, not taken from the network; one test
 * builds just that component, a MoneySystem and the event joining them to check the range.
 */
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Storage;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class RewardFlowTests
{
    private const string Reward = AdsLayout.RewardUnitId;

    [Fact]
    public void A_video_watched_to_the_end_pays_the_stored_reward_balance_and_asks_for_the_next_video_on_reward_and_on_close()
    {
        var store = PreferencesStore.InMemory();
        // Stored before the game is made, because the balance starts from the store; the label's
        // 40 below shows that it was read.
        store.SetInt(MoneySystem.StoreKey, 40);
        var game = new AdsGame(preferences: store);
        game.PastStartUp();
        game.Scripted.RewardedVideo.RaiseLoaded();
        game.Frames(1);
        var label = game.RewardBalance.moneyText!;
        Assert.Equal("40", label.Text);
        // Marks in the timeline where the reward is heard, between the network's line and the
        // request for the next video.
        game.Controller.OdulVer.AddListener(amount => game.Timeline.Line($"OdulVer({amount})"));

        game.Click("Video Button");
        Assert.Contains("RewardedVideo.Show()", game.Scripted.Calls);
        game.ClearLines();
        var video = game.Scripted.RewardedVideo;
        video.RaiseOpened();
        video.RaiseStarted();
        video.RaiseRewarded("coins", 10);
        video.RaiseClosed();
        game.Frames(2);

        Assert.Equal(
            [
                "RewardBasedVideoOpened event received",
                "Video açıldı",
                "RewardBasedVideoStarted event received",
                "Video başladı",
                "RewardBasedVideoRewarded event received for 10 coins",
                "OdulVer(10)",
                $"ads: RewardedVideo.Load({Reward})",
                "RewardBasedVideoClosed event received",
                "Video kapandı",
                $"ads: RewardedVideo.Load({Reward})",
            ],
            game.Timeline.Lines);
        var paid = game.RewardBalance.money - 40;
        Assert.InRange(paid, AdsLayout.SmallestVideoReward, AdsLayout.VideoRewardBound - 1);
        Assert.Equal(40 + paid, store.GetInt(MoneySystem.StoreKey));
        Assert.Equal((40 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        // The reward goes to the stored balance alone; the score's own money stays at zero.
        Assert.Equal(0, Managers.Score.money);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_asks_for_the_next_one()
    {
        var game = new AdsGame();
        game.PastStartUp();
        var before = game.RewardBalance.money;
        game.ClearLines();

        // No rewarded event is raised, so only the close asks for a video: one load here, against
        // two after a full watch.
        game.Scripted.RewardedVideo.RaiseOpened();
        game.Scripted.RewardedVideo.RaiseClosed();
        game.Frames(2);

        Assert.Equal(before, game.RewardBalance.money);
        Assert.Equal(
            ["RewardBasedVideoOpened event received", "Video açıldı", "RewardBasedVideoClosed event received", "Video kapandı", $"ads: RewardedVideo.Load({Reward})"],
            game.Timeline.Lines);
    }

    /// <summary>
    /// The lower bound can be drawn and the upper cannot: 5 and 10 give 5 to 9. When the upper is
    /// equal or lower, as with 3 and 1, the grant is the lower.
    /// </summary>
    [Theory]
    [InlineData(5, 10, new[] { 5, 6, 7, 8, 9 })]
    [InlineData(0, 0, new[] { 0 })]
    [InlineData(7, 7, new[] { 7 })]
    [InlineData(3, 1, new[] { 3 })]
    public void The_grant_is_a_random_whole_amount_below_the_upper_bound_whatever_the_network_paid(int min, int max, int[] possible)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 11 });
        MoneySystem balance = null!;
        var reward = new OnODUL();
        var heard = new List<string>();
        host.Load(scene =>
        {
            var o = scene.Create("Payer");
            balance = o.Add<MoneySystem>();
            var payer = o.Add<ADOdul>();
            payer.moneyScript = balance;
            payer.minReward = min;
            payer.maxReward = max;
            reward.AddListener(amount => heard.Add($"first {amount}"));
            reward.AddListener(payer.Rewarded);
            reward.AddListener(amount => heard.Add($"last {amount}"));
        });

        var grants = new HashSet<int>();
        // The comparison needs each possible amount to come up at least once, hence many draws,
        // and a fixed seed to keep them repeatable.
        for (var i = 0; i < 200; i++)
        {
            var before = balance.money;
            reward.Invoke(i % 2 == 0 ? 10 : 1000);
            grants.Add(balance.money - before);
        }

        Assert.Equal(possible, grants.Order());
        Assert.Equal(["first 10", "last 10", "first 1000", "last 1000"], heard.Take(4));
    }

    [Theory]
    [InlineData(10, "odulu aldik Miktar -> [ 10 ]")]
    [InlineData(2.5, "odulu aldik Miktar -> [ 2.5 ]")]
    public void The_requesters_reward_listener_writes_the_amount(double amount, string line)
    {
        var game = new AdsGame(beforeStart: (admob, requests) => admob.OdulVer.AddListener(requests.OnODUL));
        game.ClearLines();

        game.Scripted.RewardedVideo.RaiseRewarded("coins", amount);
        game.Frames(1);

        // The first line is the game's own report of the reward event, so the listener's comes
        // second.
        Assert.Equal(line, game.Log.Lines[1]);
    }
}
