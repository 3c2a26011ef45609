/*
 * Plays the desktop ad network inside the game's scene and checks the cards, the log and the
 * balance. Its clock moves only when a test steps it, and RunUntil alternates clock steps with
 * frames until a condition holds. Answers come on the network's own thread and can take some
 * frames to show in the game, so the tests wait for a state before they assert on it. One test
 * leaves the game out and listens to the network directly, under a lock.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The desktop ad network in the real scene, on its own thread, its clock stepped with the frames.</summary>
public sealed class DesktopAdTests : IDisposable
{
    private const double VideoSeconds = 1.2;
    /// <summary>
    /// Loads take 0.05 to 0.15 s and a video 1.2 s. xUnit makes a new instance per test case, so
    /// each has its own clock.
    /// </summary>
    private readonly SteppedAdNetwork _stepped = new(0.05, 0.15, VideoSeconds);

    private DesktopAdService Network => _stepped.Service;

    public void Dispose() => _stepped.Dispose();

    /// <summary>
    /// A test changes the ad components through beforeStart. Settle lets the network's thread
    /// finish what is already due before start-up is played through.
    /// </summary>
    private AdsGame StartedGame(Action<ZK_GoogleAdmob, ZK_RequestADS>? beforeStart = null)
    {
        var game = new AdsGame(Network, beforeStart);
        _stepped.Settle();
        game.PastStartUp();
        return game;
    }

    /// <summary>
    /// Gives up after 10 s of stepped time, not real time, and returns false then, so callers
    /// assert the result.
    /// </summary>
    private bool RunUntil(AdsGame game, Func<bool> condition) => _stepped.RunUntil(game.Host, AdsGame.Frame, condition);

    private static int Count(AdsGame game, string line) => game.Log.Lines.Count(l => l == line);

    [Fact]
    public void Loads_complete_a_moment_later_from_the_networks_thread_and_the_banner_strip_covers_the_ad_area()
    {
        var game = StartedGame();
        var strip = game.Object("Banner Ad");

        Assert.True(RunUntil(game, () => game.Log.Lines.Count == 3), string.Join('\n', game.Log.Lines));
        // The three loads may finish in any order within their time range, so the lines are sorted
        // before the comparison.
        Assert.Equal(
            ["AdLoaded event received", "InterstitialLoaded event received", "RewardBasedVideoLoaded event received"],
            game.Log.Lines.Order());
        Assert.True(RunUntil(game, () => strip.ActiveSelf));
        Assert.False(game.Controller.reklamarea!.ActiveSelf || game.Controller.reklamarea2!.ActiveSelf);
        var covered = game.Controller.reklamarea.Get<UIElement>()!.Rect;
        Assert.Equal(covered, strip.Get<UIElement>()!.Rect);

        game.Controller.DestroyBanner();
        game.Frames(1);
        Assert.False(strip.ActiveSelf);
    }

    [Fact]
    public void Loads_fail_with_a_message_when_the_ad_unit_ids_are_empty()
    {
        // Only AppID is set, so the unit ids stay empty while the network itself is still
        // initialised.
        var game = StartedGame((admob, _) => admob.AndroidID = new ZKAdmobID { AppID = "app" });
        var empty = DesktopAdService.EmptyUnitMessage;

        Assert.True(RunUntil(game, () => game.Log.Lines.Count == 4), string.Join('\n', game.Log.Lines));
        var lines = game.Log.Lines.ToList();
        var video = lines.IndexOf("RewardBasedVideoFailedToLoad event received with message: " + empty);
        // IndexOf gives -1 for a missing line, and lines[video + 1] would then quietly read the
        // first line, so this check has to come first.
        Assert.True(video >= 0, string.Join('\n', lines));
        Assert.Equal("Video yüklenmedi", lines[video + 1]);
        Assert.Contains("InterstitialFailedToLoad event received with message: " + empty, lines);
        Assert.Contains("FailedToReceiveAd event received with message: " + empty, lines);
        Assert.True(game.Controller.reklamarea!.ActiveSelf && game.Controller.reklamarea2!.ActiveSelf);
        Assert.False(game.Object("Banner Ad").ActiveSelf);
    }

    /// <summary>
    /// A null failure stands for success. A network that was never initialised refuses even a
    /// filled-in unit, and both refusals take a load's usual delay instead of coming at once.
    /// </summary>
    [Theory]
    [InlineData(true, "unit", null)]
    [InlineData(true, "", DesktopAdService.EmptyUnitMessage)]
    [InlineData(false, "unit", DesktopAdService.NotInitialisedMessage)]
    public void A_load_answers_once_on_the_networks_own_thread(bool initialise, string unit, string? failure)
    {
        if (initialise)
        {
            Network.Initialize("app");
        }

        var ad = Network.CreateInterstitial(unit);
        var answers = new List<(string What, int Thread, double After)>();
        ad.Loaded += (_, _) => Add("loaded");
        ad.FailedToLoad += (_, e) => Add(e.Message);
        ad.Load(new AdRequestBuilder().Build());

        // Nothing before the shortest load time, and one answer by the longest.
        _stepped.Step(Network.ShortestLoadSeconds - 0.001);
        lock (answers)
        {
            Assert.Empty(answers);
        }

        // The clock stood at 0.049 s, and this step of 0.101 s brings it to 0.15 s, the longest
        // load time, by which the answer must be in.
        _stepped.Step(Network.LongestLoadSeconds - Network.ShortestLoadSeconds + 0.001);
        lock (answers)
        {
            var (what, thread, after) = Assert.Single(answers);
            Assert.Equal(failure ?? "loaded", what);
            Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
            Assert.InRange(after, Network.ShortestLoadSeconds, Network.LongestLoadSeconds);
        }

        _stepped.Step(5);
        lock (answers)
        {
            Assert.Single(answers);
        }

        Assert.Equal(failure is null, ad.IsLoaded);

        void Add(string what)
        {
            lock (answers)
            {
                answers.Add((what, Environment.CurrentManagedThreadId, _stepped.Now));
            }
        }
    }

    [Fact]
    public void The_video_card_counts_down_and_pays_ten_coins_when_it_runs_to_the_end()
    {
        var game = StartedGame();
        Assert.True(RunUntil(game, () => game.Log.Lines.Count == 3));
        game.ClearLines();
        var card = game.Object("Rewarded Video Ad");
        var countDown = card.FindChild("Count Down")!.Get<TextLabel>()!;
        var before = game.RewardBalance.money;

        game.Click("Video Button");
        game.Frames(1);
        Assert.True(card.ActiveSelf && card.Parent!.ActiveSelf, "the card or its veil is not up");
        // A video of 1.2 s starts at 2 and goes on to 1, so the label shows the remaining seconds
        // rounded up.
        Assert.Equal("2", countDown.Text);
        Assert.True(RunUntil(game, () => countDown.Text == "1"));
        Assert.True(card.ActiveSelf);

        Assert.True(RunUntil(game, () => !card.ActiveSelf));
        Assert.False(card.Parent!.ActiveSelf, "the veil stays after the card");
        Assert.True(RunUntil(game, () => Count(game, "Video kapandı") == 1));
        // The network reports 10 coins, but the balance grows by the game's own amount, from
        // SmallestVideoReward up to one below VideoRewardBound, so log and balance are checked
        // apart.
        Assert.InRange(game.RewardBalance.money - before, AdsLayout.SmallestVideoReward, AdsLayout.VideoRewardBound - 1);
        // The next video is already loading, and its loaded line can fall among these, so it is
        // left out of the comparison.
        Assert.Equal(
            [
                "RewardBasedVideoOpened event received",
                "Video açıldı",
                "RewardBasedVideoStarted event received",
                "Video başladı",
                "RewardBasedVideoRewarded event received for 10 coins",
                "RewardBasedVideoClosed event received",
                "Video kapandı",
            ],
            game.Log.Lines.Where(l => l != "RewardBasedVideoLoaded event received"));
        // The next video is on its way.
        Assert.True(RunUntil(game, () => Network.RewardedVideo.IsLoaded));
    }

    /// <summary>A card's close button, or Esc or a controller's B, which stand for it.</summary>
    private static void CloseCard(AdsGame game, SceneObject card, string how)
    {
        // Any text other than the two compared here ends as the controller's button, so these
        // words must match the InlineData exactly.
        if (how == "its close button")
        {
            game.Click(card.FindChild("Close Button")!);
            return;
        }

        game.Host.Input.KeyTap(how == "Esc" ? Key.Escape : Key.PadBack);
        game.Frames(1);
    }

    [Theory]
    [InlineData("its close button")]
    [InlineData("Esc")]
    [InlineData("a controller's B")]
    public void A_video_closed_early_pays_nothing_even_after_its_time_is_up(string how)
    {
        var game = StartedGame();
        Assert.True(RunUntil(game, () => Network.RewardedVideo.IsLoaded));
        var card = game.Object("Rewarded Video Ad");
        var before = game.RewardBalance.money;
        game.Click("Video Button");
        game.Frames(1);
        Assert.True(card.ActiveSelf);

        CloseCard(game, card, how);
        Assert.True(RunUntil(game, () => Count(game, "Video kapandı") == 1));
        Assert.False(card.ActiveSelf);
        // The condition never holds, so this plays the full 1.5 s, past the moment when the 1.2 s
        // video would have paid.
        _stepped.RunUntil(game.Host, AdsGame.Frame, () => false, VideoSeconds + 0.3);

        Assert.Equal(before, game.RewardBalance.money);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("RewardBasedVideoRewarded", StringComparison.Ordinal));
        Assert.Equal(1, Count(game, "RewardBasedVideoClosed event received"));
    }

    [Theory]
    [InlineData("its close button")]
    [InlineData("Esc")]
    [InlineData("a controller's B")]
    public void The_interstitial_card_covers_the_play_area_until_the_player_closes_it_and_the_next_one_loads(string how)
    {
        var game = StartedGame();
        Assert.True(RunUntil(game, () => Count(game, "InterstitialLoaded event received") == 1));
        var card = game.Object("Interstitial Ad");
        game.AdAfterEveryGameOver();

        Managers.UI.popUps.ActivateGameOverPopUp();
        game.Seconds(AdsLayout.GameOverAdDelaySeconds + 0.1f);
        Assert.True(RunUntil(game, () => card.ActiveSelf));
        var middle = game.Host.Engine.Screen.ToScreen(new System.Numerics.Vector2(540f, 960f));
        // Being visible is not enough: the card must also be what a tap at this point hits, ahead
        // of the pop-up under it.
        Assert.Same(card, game.Host.Engine.Interface.HitTest(middle)!.Object);

        Assert.True(card.Parent!.ActiveSelf, "the card shows without its veil");

        CloseCard(game, card, how);
        Assert.False(card.ActiveSelf || card.Parent.ActiveSelf);
        // The game-over pop-up under it stays, as it does for Esc.
        Assert.True(game.GameOverPopUp.ActiveInScene);
        // The log is not cleared in between, so the count goes from 1 to 2 when the replacement
        // has loaded.
        Assert.True(RunUntil(game, () => Count(game, "InterstitialLoaded event received") == 2), string.Join('\n', game.Log.Lines));
        Assert.Equal(1, Count(game, "InterstitialOpened event received"));
        Assert.Equal(1, Count(game, "InterstitialClosed event received"));
    }
}
