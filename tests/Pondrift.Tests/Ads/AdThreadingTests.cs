/*
 * Checks that ad events raised off the frame loop wait in a queue and are handled on the loop's
 * own thread, in the order they arrived. The first test goes through the whole scene with the
 * scripted network, and the second uses AdEventInbox alone to pin down what one drain takes. The
 * third builds a small scene by hand on the desktop network with a stepped clock, brings both ads
 * on screen and measures what later frames allocate.
 */
using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

public class AdThreadingTests
{
    /// <summary>
    /// Join holds the caller until the raise has finished, so events from separate threads still
    /// arrive in a known order. An exception inside raise would be unhandled on that thread and end
    /// the test process instead of failing one test.
    /// </summary>
    private static void OnThread(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void Events_raised_on_other_threads_wait_for_the_frame_loop_and_are_handled_there_in_arrival_order()
    {
        var game = new AdsGame();
        game.PastStartUp();
        game.ClearLines();
        var frameLoop = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();
        game.Controller.OdulVer.AddListener(_ => paidOn.Add(Environment.CurrentManagedThreadId));
        var video = game.Scripted.RewardedVideo;

        OnThread(() =>
        {
            video.RaiseOpened();
            video.RaiseStarted();
        });
        OnThread(() => game.Scripted.Banner!.RaiseLoaded());
        OnThread(() => video.RaiseRewarded("coins", 10));
        // Raised on the frame loop's own thread, yet it must queue behind the others instead of
        // being handled at once.
        game.Scripted.Interstitial!.RaiseLoaded();

        Assert.Empty(game.Log.Lines);
        // Two video events from the first thread, then the banner, the reward and the interstitial
        // make five.
        Assert.Equal(5, game.Controller.PendingEvents);
        Assert.True(game.Controller.reklamarea!.ActiveSelf, "a banner event changed the scene off the frame loop");
        game.Frames(1);

        Assert.Equal(
            [
                "RewardBasedVideoOpened event received",
                "Video açıldı",
                "RewardBasedVideoStarted event received",
                "Video başladı",
                "AdLoaded event received",
                "RewardBasedVideoRewarded event received for 10 coins",
                "InterstitialLoaded event received",
            ],
            game.Log.Lines);
        // A single entry shows both that the reward was paid once and that the payment ran on the
        // frame loop's thread.
        Assert.Equal([frameLoop], paidOn);
        Assert.False(game.Controller.reklamarea.ActiveSelf);
        Assert.Equal(0, game.Controller.PendingEvents);
    }

    [Fact]
    public void An_event_raised_while_the_inbox_drains_waits_for_the_next_drain()
    {
        var inbox = new AdEventInbox();
        var handled = new List<string>();
        EventHandler? raised = null;
        EventHandler second = inbox.Relay((_, _) => handled.Add("second"));
        raised += inbox.Relay((_, _) =>
        {
            handled.Add("first");
            // Raised in the middle of a drain. If the same pass took it, the first Drain would
            // return 2, and a handler that keeps raising events could keep a frame from ending.
            second(null, EventArgs.Empty);
        });

        raised(null, EventArgs.Empty);
        Assert.Equal(1, inbox.Drain());
        Assert.Equal(["first"], handled);
        Assert.Equal(1, inbox.Drain());
        Assert.Equal(["first", "second"], handled);
    }

    [Fact]
    public void A_steady_frame_with_the_ads_in_place_allocates_nothing()
    {
        using var stepped = new SteppedAdNetwork(0.01, 0.02);
        var desktop = stepped.Service;
        var host = new HeadlessHost();
        DesktopAdPresenter presenter = null!;
        ZK_GoogleAdmob admob = null!;
        host.Load(scene =>
        {
            var ads = scene.Create("Ads");
            admob = ads.Add<ZK_GoogleAdmob>();
            admob.ads = desktop;
            admob.AndroidID = new ZKAdmobID { AppID = "app", BannerID = "b", RewardID = "r", InterstitialID = "i" };
            var trigger = ads.Add<OnEnabledAndDisabledADMOB>();
            // The long delay keeps this trigger from showing an ad of its own while the frames are
            // measured.
            trigger.delaySecond = 100f;

            var canvas = scene.Create("Cards");
            canvas.Add<UIElement>().Stretch();
            presenter = canvas.Add<DesktopAdPresenter>();
            presenter.service = desktop;
            presenter.banner = scene.Create("Banner", canvas).Add<UIElement>();
            presenter.interstitialCard = scene.Create("Interstitial", canvas);
            var video = scene.Create("Video", canvas);
            presenter.videoCard = video;
            presenter.videoCountDown = scene.Create("Count Down", video).Add<TextLabel>();
        });
        host.Frame();
        admob.RequestInterstitial();
        admob.RequestBanner(AdPosition.Bottom);
        // The two lines awaited are the loaded events of the interstitial and the banner; the
        // third, awaited after ShowInterstitial, is the interstitial's opening. Showing it any
        // earlier would do nothing, since the controller shows only a loaded ad.
        Assert.True(stepped.RunUntil(host, host.FrameSeconds, () => host.Log.Lines.Count == 2));
        admob.ShowInterstitial();
        Assert.True(stepped.RunUntil(host, host.FrameSeconds, () => host.Log.Lines.Count == 3));
        // Lets one-off allocations that follow the opening fall before the measured span.
        host.Frames(10);
        Assert.True(presenter.interstitialCard.ActiveSelf && presenter.banner.Object.ActiveSelf);

        // The counter covers the calling thread only, which is the one that plays the frames, so
        // allocations on the network's thread are left out. Over 200 frames even one small object
        // per frame would add up to a clear non-zero result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var strip = presenter.banner.Rect;
        // The test gives the banner element no size, so this strip, 1080 wide and 150 high from
        // the origin, shows that the presenter really laid it out during the frames measured.
        Assert.Equal(new Vector4(0f, 0f, 1080f, 150f), new Vector4(strip.X, strip.Y, strip.Width, strip.Height));
    }
}
