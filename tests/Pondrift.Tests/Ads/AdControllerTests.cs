/*
 * Drives the ad controller and the start-up requester in the real scene through AdsGame, and reads
 * the outcome from what the scripted network recorded. Most tests call PastStartUp first, because
 * the banner and interstitial exist only after the start-up requests; they then raise a network
 * event and play a frame so that its handler runs. Scripted.Calls holds the network calls alone,
 * beginning with two set-up calls that many assertions skip. Timeline mixes those calls, prefixed
 * with "ads: ", with the console lines, for tests where the order between the two matters.
 */
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class AdControllerTests
{
    /// <summary>
    /// These have to be constants: an InlineData attribute below builds an expected line from
    /// Reward, and attributes accept only constant expressions.
    /// </summary>
    private const string Reward = AdsLayout.RewardUnitId;
    private const string Banner = AdsLayout.BannerUnitId;
    private const string Interstitial = AdsLayout.InterstitialUnitId;

    [Fact]
    public void Scene_start_sets_up_the_network_and_the_requests_follow_one_second_later_video_then_interstitial_then_banner()
    {
        var game = new AdsGame();
        Assert.Equal(["SetiOSAppPauseOnBackground(True)", "Initialize(" + AdsLayout.AppId + ")"], game.Scripted.Calls);

        // Stops 0.05 s short of the delay, and the next step of 0.1 s ends 0.05 s past it. The
        // margin on both sides is several frames of 1/120 s, so rounding in the frame count cannot
        // tip the result.
        game.Seconds(ZK_RequestADS.StartDelaySeconds - 0.05f);
        Assert.Equal(2, game.Scripted.Calls.Count);

        game.Seconds(0.1f);
        Assert.Equal(
            [
                $"RewardedVideo.Load({Reward})",
                $"Interstitial#1 = CreateInterstitial({Interstitial})",
                "Interstitial#1.Load()",
                $"Banner#1 = CreateBanner({Banner}, smart banner, Bottom)",
                "Banner#1.Load()",
            ],
            game.Scripted.Calls.Skip(2));

        // Only once per scene start: later loads come from the events.
        game.Seconds(5f);
        // Two set-up calls plus the five request calls above; a repeated request would raise the
        // count.
        Assert.Equal(7, game.Scripted.Calls.Count);
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// The columns are video, interstitial, banner and the calls expected after set-up. The video
    /// costs one call because it is a shared object that is only loaded, while a banner or
    /// interstitial costs two, create and then load. The banner row expects Top, which shows that
    /// the requester's chosen position reaches the network.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> Flags => new()
    {
        { false, false, false, [] },
        { true, false, true, [$"RewardedVideo.Load({Reward})", $"Banner#1 = CreateBanner({Banner}, smart banner, Top)", "Banner#1.Load()"] },
        { false, true, false, [$"Interstitial#1 = CreateInterstitial({Interstitial})", "Interstitial#1.Load()"] },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Only_the_ads_the_scene_chose_are_requested_in_the_fixed_order(bool video, bool interstitial, bool banner, string[] expected)
    {
        // The callback runs after the scene is loaded but before its first frame, so the flags are
        // in place when the requester starts counting.
        var game = new AdsGame(beforeStart: (_, requests) =>
        {
            requests.RewardBasedVideo = video;
            requests.Interstitial = interstitial;
            requests.Banner = banner;
            requests.BannerPostion = AdPosition.Top;
        });
        game.PastStartUp();

        Assert.Equal(expected, game.Scripted.Calls.Skip(2));
    }

    [Fact]
    public void Every_load_gets_a_new_request_with_the_fixed_contents_in_order()
    {
        var game = new AdsGame();
        game.PastStartUp();
        // Start-up has loaded the video once already; this second load gives two requests for the
        // same ad, so that reuse between them would show.
        game.Controller.RequestRewardBasedVideo();

        AdRequestItem[] expected =
        [
            new(AdRequestItemKind.TestDevice, "", "SIMULATOR"),
            new(AdRequestItemKind.TestDevice, "", "0123456789ABCDEF0123456789ABCDEF"),
            new(AdRequestItemKind.Keyword, "", "game"),
            new(AdRequestItemKind.Gender, "", "1"),
            new(AdRequestItemKind.Birthday, "", "1985-01-01"),
            new(AdRequestItemKind.ChildDirectedTreatment, "", "false"),
            new(AdRequestItemKind.Extra, "color_bg", "9B30FF"),
        ];
        var loads = game.Scripted.RewardedVideo.Loads;
        var requests = new[] { loads[0].Request, loads[1].Request, game.Scripted.Interstitial!.Requests[0], game.Scripted.Banner!.Requests[0] };
        Assert.All(requests, request => Assert.Equal(expected, request.Items));
        // The four requests have equal contents, so the count reaches four only while requests
        // compare by identity. One object passed to two loads would bring it down to three.
        Assert.Equal(4, requests.Distinct().Count());
        Assert.All(loads, load => Assert.Equal(Reward, load.AdUnitId));
    }

    /// <summary>
    /// Each raise takes the service as an argument because the table is built before any game
    /// exists, and the banner and interstitial are created later still. Where a video event has two
    /// lines, they must appear in the order given.
    /// </summary>
    public static TheoryData<string, Action<ScriptedAdService>, string[]> Events => new()
    {
        { "banner loaded", ads => ads.Banner!.RaiseLoaded(), ["AdLoaded event received"] },
        { "banner failed", ads => ads.Banner!.RaiseFailedToLoad("no fill"), ["FailedToReceiveAd event received with message: no fill"] },
        { "banner opened", ads => ads.Banner!.RaiseOpened(), ["AdOpened event received"] },
        { "banner closed", ads => ads.Banner!.RaiseClosed(), ["AdClosed event received"] },
        { "banner left", ads => ads.Banner!.RaiseLeftApplication(), ["AdLeftApplication event received"] },
        { "interstitial loaded", ads => ads.Interstitial!.RaiseLoaded(), ["InterstitialLoaded event received"] },
        { "interstitial failed", ads => ads.Interstitial!.RaiseFailedToLoad("timeout"), ["InterstitialFailedToLoad event received with message: timeout"] },
        { "interstitial opened", ads => ads.Interstitial!.RaiseOpened(), ["InterstitialOpened event received"] },
        { "interstitial closed", ads => ads.Interstitial!.RaiseClosed(), ["InterstitialClosed event received"] },
        { "interstitial left", ads => ads.Interstitial!.RaiseLeftApplication(), ["InterstitialLeftApplication event received"] },
        { "video loaded", ads => ads.RewardedVideo.RaiseLoaded(), ["RewardBasedVideoLoaded event received"] },
        { "video failed", ads => ads.RewardedVideo.RaiseFailedToLoad("no fill"), ["RewardBasedVideoFailedToLoad event received with message: no fill", "Video yüklenmedi"] },
        { "video opened", ads => ads.RewardedVideo.RaiseOpened(), ["RewardBasedVideoOpened event received", "Video açıldı"] },
        { "video started", ads => ads.RewardedVideo.RaiseStarted(), ["RewardBasedVideoStarted event received", "Video başladı"] },
        { "video rewarded", ads => ads.RewardedVideo.RaiseRewarded("coins", 2.5), ["RewardBasedVideoRewarded event received for 2.5 coins"] },
        { "video closed", ads => ads.RewardedVideo.RaiseClosed(), ["RewardBasedVideoClosed event received", "Video kapandı"] },
        { "video left", ads => ads.RewardedVideo.RaiseLeftApplication(), ["RewardBasedVideoLeftApplication event received"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_writes_its_console_lines_once_in_the_next_frame(string name, Action<ScriptedAdService> raise, string[] lines)
    {
        var game = new AdsGame();
        game.PastStartUp();
        // A second request must not subscribe the shared video again: its events would be written twice.
        game.Controller.RequestRewardBasedVideo();
        game.ClearLines();

        raise(game.Scripted);
        Assert.True(game.Log.Lines.Count == 0, name + " was handled where it was raised, not on the frame loop");
        game.Frames(1);

        Assert.Equal(lines, game.Log.Lines);
    }

    [Fact]
    public void Closing_an_interstitial_asks_for_the_next_one_before_its_line_is_written()
    {
        var game = new AdsGame();
        game.PastStartUp();
        game.ClearLines();

        game.Scripted.Interstitial!.RaiseClosed();
        game.Frames(1);

        // Read from the timeline because the call list and the log each keep only their own order.
        // Neither alone could show that the old ad is destroyed and the new one requested before
        // the console line is written.
        Assert.Equal(
            [
                "ads: Interstitial#1.Destroy()",
                $"ads: Interstitial#2 = CreateInterstitial({Interstitial})",
                "ads: Interstitial#2.Load()",
                "InterstitialClosed event received",
            ],
            game.Timeline.Lines);
    }

    [Fact]
    public void The_placeholders_hide_while_a_banner_is_up_and_return_when_it_fails_or_closes()
    {
        var game = new AdsGame();
        var first = game.Controller.reklamarea!;
        var second = game.Controller.reklamarea2!;
        game.PastStartUp();
        Assert.True(first.ActiveSelf && second.ActiveSelf, "the scene starts with the ad area shown");

        (Action Raise, bool Shown)[] steps =
        [
            (() => game.Scripted.Banner!.RaiseFailedToLoad("no fill"), true),
            (() => game.Scripted.Banner!.RaiseLoaded(), false),
            (() => game.Scripted.Banner!.RaiseClosed(), true),
            (() => game.Scripted.Banner!.RaiseOpened(), false),
            (() => game.Scripted.Banner!.RaiseLeftApplication(), false),
        ];
        // The steps share one game and build on each other, so their order matters. A failure
        // leaves the placeholders shown, a load hides them, a close brings them back and an
        // opening hides them again. The last step therefore shows only that leaving the
        // application does not bring them back.
        foreach (var (raise, shown) in steps)
        {
            raise();
            game.Frames(1);
            Assert.Equal(shown, first.ActiveSelf);
            Assert.Equal(shown, second.ActiveSelf);
        }
    }

    [Fact]
    public void Asking_for_a_banner_again_destroys_the_old_one_first_and_destroying_none_does_nothing()
    {
        // The chained assignment turns off all three start-up requests, so only the two set-up
        // calls are made and the first banner is the one this test asks for.
        var game = new AdsGame(beforeStart: (_, requests) => requests.RewardBasedVideo = requests.Interstitial = requests.Banner = false);
        game.PastStartUp();
        game.Controller.DestroyBanner();
        Assert.Equal(2, game.Scripted.Calls.Count);
        game.ClearLines();

        game.Controller.RequestBanner(AdPosition.Top);
        game.Controller.RequestBanner(AdPosition.BottomRight);
        game.Controller.DestroyBanner();
        // The expected lines hold a single Destroy for Banner#2, so this repeated call must find
        // no banner left to destroy.
        game.Controller.DestroyBanner();

        Assert.Equal(
            [
                $"ads: Banner#1 = CreateBanner({Banner}, smart banner, Top)",
                "ads: Banner#1.Load()",
                "ads: Banner#1.Destroy()",
                $"ads: Banner#2 = CreateBanner({Banner}, smart banner, BottomRight)",
                "ads: Banner#2.Load()",
                "ads: Banner#2.Destroy()",
            ],
            game.Timeline.Lines);
    }

    [Fact]
    public void An_interstitial_is_shown_only_once_loaded_and_one_that_failed_is_never_asked_for_again()
    {
        var game = new AdsGame();
        // Asked for twice without a loaded ad: here before any interstitial has been created, and
        // again after start-up, when one is requested but has not answered. Neither call may reach
        // Show.
        game.Controller.ShowInterstitial();
        game.PastStartUp();
        game.Controller.ShowInterstitial();
        Assert.DoesNotContain(game.Scripted.Calls, call => call.EndsWith(".Show()", StringComparison.Ordinal));

        game.Scripted.Interstitial!.RaiseFailedToLoad("no fill");
        game.Frames(1);
        for (var i = 0; i < 3; i++)
        {
            game.Controller.ShowInterstitial();
            game.Seconds(2f);
        }

        // Three attempts over six seconds create no successor. A failed interstitial differs here
        // from a closed one, whose event does request the next.
        Assert.Single(game.Scripted.Interstitials);
        Assert.DoesNotContain(game.Scripted.Calls, call => call.EndsWith(".Show()", StringComparison.Ordinal));
        Assert.Equal(["InterstitialFailedToLoad event received with message: no fill"], game.Log.Lines);
    }

    [Theory]
    [InlineData(false, new[] { "ads: RewardedVideo.Load(" + Reward + ")", ZK_GoogleAdmob.NotReadyLine })]
    [InlineData(true, new[] { "ads: RewardedVideo.Show()" })]
    public void Asking_for_the_video_plays_a_loaded_one_and_otherwise_requests_one_and_says_it_is_not_ready(bool loaded, string[] expected)
    {
        // With no start-up requests at all, nothing has loaded a video.
        var game = new AdsGame(beforeStart: (_, requests) => requests.RewardBasedVideo = requests.Interstitial = requests.Banner = false);
        game.PastStartUp();
        if (loaded)
        {
            game.Scripted.RewardedVideo.RaiseLoaded();
            game.Frames(1);
        }

        // Drops the console line of the loaded event, which would otherwise stand before Show in
        // the loaded case.
        game.ClearLines();
        game.Click("Video Button");

        // In the case that is not loaded the order counts too: the new load is sent before the
        // player is told that the video is not ready.
        Assert.Equal(expected, game.Timeline.Lines);
    }
}
