/*
 * Tests the desktop ad network beneath the controller: the thread that runs its timed work, the
 * service that answers loads, and the load times drawn from a seed. The tests of thrown handlers
 * use a fake or stepped clock, so due times are exact, and wait on events to meet the network's
 * real thread. The scene tests build the game and check that it takes the network handed to the
 * host, and that it will not load without one.
 */
using Microsoft.Extensions.Time.Testing;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The desktop ad network on its own: a handler that throws on its thread, and where its load times come from.</summary>
public class DesktopAdNetworkTests
{
    /// <summary>
    /// Carries the type and message of the first failure only. Both tests that throw must therefore
    /// use InvalidOperationException with the message "first" for their first failure.
    /// </summary>
    private const string FailureLine =
        "Pondrift: an ad event handler failed (InvalidOperationException: first); the ads carry on, and further failures are not reported.";

    /// <summary>
    /// An upper limit in real time on waiting for the other thread. A passing test goes on as soon
    /// as the event is set, so the length costs time only on failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    [Fact]
    public void Work_that_throws_is_reported_once_and_the_work_after_it_still_runs_on_the_same_thread()
    {
        var log = new RecordingLog();
        var time = new FakeTimeProvider();
        using var thread = new DesktopAdThread(log, time);
        using var first = new ManualResetEventSlim();
        using var ran = new ManualResetEventSlim();
        // One slot for each piece of work. The second piece needs no event of its own, because the
        // third is due later and its signal comes after the earlier slots are filled.
        var threads = new int[3];
        thread.After(0, () =>
        {
            threads[0] = Environment.CurrentManagedThreadId;
            first.Set();
            throw new InvalidOperationException("first");
        });
        thread.After(0.01, () =>
        {
            threads[1] = Environment.CurrentManagedThreadId;
            throw new InvalidOperationException("second");
        });
        thread.After(0.02, () =>
        {
            threads[2] = Environment.CurrentManagedThreadId;
            ran.Set();
        });

        Assert.True(first.Wait(Patience), "work due at once never ran");
        // Moves the fake clock to 0.019 s, past the second piece at 0.01 s but short of the third
        // at 0.02 s.
        time.Advance(TimeSpan.FromSeconds(0.019));
        // Waits 50 ms of real time with the fake clock standing still, to give work that ignores
        // its due time a chance to show itself. The next advance brings the total to exactly 0.020
        // s.
        Assert.False(ran.Wait(TimeSpan.FromMilliseconds(50)), "work ran before it was due");
        time.Advance(TimeSpan.FromSeconds(0.001));
        Assert.True(ran.Wait(Patience), "the work after a throwing piece never ran");
        // Two pieces threw but only one line is expected, and it names the first.
        Assert.Equal([FailureLine], log.Lines);
        // Still the one thread: the failures did not end it and leave the next piece to a new one.
        Assert.All(threads, id => Assert.Equal(threads[0], id));
    }

    [Fact]
    public void A_loaded_handler_that_throws_leaves_later_loads_answering()
    {
        var log = new RecordingLog();
        using var stepped = new SteppedAdNetwork(0.01, 0.02, log: log);
        var network = stepped.Service;
        network.Initialize("app");
        var interstitial = network.CreateInterstitial("interstitial");
        var banner = network.CreateBanner("banner", AdSize.SmartBanner, AdPosition.Bottom);
        var interstitialLoads = 0;
        using var bannerLoaded = new ManualResetEventSlim();
        using var interstitialLoadedAgain = new ManualResetEventSlim();
        interstitial.Loaded += (_, _) =>
        {
            // The handler runs on the network's thread while the test reads the count, hence the
            // interlocked increment here and the volatile read below. Only the first load throws;
            // the second reaches the event.
            if (Interlocked.Increment(ref interstitialLoads) == 1)
            {
                throw new InvalidOperationException("first");
            }

            interstitialLoadedAgain.Set();
        };
        banner.Loaded += (_, _) => bannerLoaded.Set();

        interstitial.Load(new AdRequestBuilder().Build());
        stepped.Step(0.02);
        // Read without waiting, so this relies on Step returning only after the work that fell due
        // has run.
        Assert.Equal(1, Volatile.Read(ref interstitialLoads));
        // Both loads are asked for after the failure, so they cover another ad as well as the one
        // whose handler threw.
        banner.Load(new AdRequestBuilder().Build());
        interstitial.Load(new AdRequestBuilder().Build());
        stepped.Step(0.02);

        Assert.True(bannerLoaded.Wait(Patience), "the banner never loaded after a handler threw");
        Assert.True(interstitialLoadedAgain.Wait(Patience), "the interstitial never loaded again after its handler threw");
        Assert.True(interstitial.IsLoaded);
        Assert.True(network.TryGetShownBanner(out _, out _));
        Assert.Equal([FailureLine], log.Lines);
    }

    /// <summary>
    /// Equal seeds must repeat the sequence, and different seeds must not. Two services without a
    /// seed must differ as well; that row rests on chance, but eight equal doubles in a row are
    /// practically impossible.
    /// </summary>
    public static TheoryData<int?, int?, bool> Seeds => new()
    {
        { 77, 77, true },
        { 77, 78, false },
        { 0, 1, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Load_times_follow_the_seed(int? first, int? second, bool same)
    {
        using var a = new DesktopAdService(0.3, 0.8, seed: first);
        using var b = new DesktopAdService(0.3, 0.8, seed: second);

        var fromA = LoadTimes(a);
        var fromB = LoadTimes(b);

        Assert.Equal(same, fromA.SequenceEqual(fromB));
        Assert.All(fromA.Concat(fromB), t => Assert.InRange(t, 0.3, 0.8));
        // Not a constant: the loads still take a random while within the range.
        Assert.True(fromA.Distinct().Count() > 1);
    }

    [Fact]
    public void The_games_network_takes_its_load_times_from_the_sessions_seed()
    {
        using var seven = SceneNetwork(7);
        using var sevenAgain = SceneNetwork(7);
        using var eight = SceneNetwork(8);

        // Drawn once and kept for both comparisons: a second call on the same network would
        // continue its sequence and return other numbers.
        var times = LoadTimes(seven);
        Assert.Equal(times, LoadTimes(sevenAgain));
        Assert.NotEqual(times, LoadTimes(eight));
    }

    /// <summary>
    /// Each call to NextLoadDelay moves the service's sequence on, so two services can be compared
    /// only after the same number of earlier draws.
    /// </summary>
    private static double[] LoadTimes(DesktopAdService network)
    {
        var times = new double[8];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = network.NextLoadDelay();
        }

        return times;
    }

    /// <summary>The real scene a few frames in, with the network the game's setup builds for the host.</summary>
    private static DesktopAdService SceneNetwork(int seed)
    {
        // This static outlives the scene that set it, and one test here builds three scenes in a
        // row, so it is cleared before each build.
        Orvex.DailyRewardController.Instance = null;
        var assets = AssetLibrary.BesideProgram();
        var log = new RecordingLog();
        var built = GameSetup.Ads(seed, log);
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Log = log, GameServices = [built], Assets = assets, Preferences = PreferencesStore.InMemory() });
        host.Load(scene => GameScene.Build(scene, assets));
        host.Frames(3);
        var network = host.Scene.FindFirst<ZK_GoogleAdmob>()!.ads;
        // The scene uses the host's network: it makes none of its own that nobody would end.
        Assert.Same(built, network);
        // The host is not returned, so the caller owns the network and has to dispose of it, as
        // the using declarations above do.
        return Assert.IsType<DesktopAdService>(network);
    }

    [Fact]
    public void The_scene_refuses_to_start_without_the_hosts_network()
    {
        Orvex.DailyRewardController.Instance = null;
        var assets = AssetLibrary.BesideProgram();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Assets = assets, Preferences = PreferencesStore.InMemory() });

        // The options name no game services, and the refusal must come out of Load itself, before
        // any frame is played. Only a part of the message is checked, so the rest can be reworded
        // freely.
        var refused = Assert.Throws<InvalidOperationException>(() => host.Load(scene => GameScene.Build(scene, assets)));
        Assert.Contains("no ad network", refused.Message);
    }
}
