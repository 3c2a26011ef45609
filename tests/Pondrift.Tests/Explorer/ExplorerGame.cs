using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Scenes;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// One launch of the real main scene, headless, on a data folder that outlives it: its preferences are
/// the folder's <c>prefs.json</c>, and the ad network runs on a clock stepped with the frames, so a walk
/// played twice does the same thing twice.
/// </summary>
public sealed class ExplorerGame
{
    public const float Frame = 1f / 120f;

    private static readonly AssetLibrary Assets = AssetLibrary.BesideProgram();

    public ExplorerGame(int seed, string folder, IWallClock clock, IAnalyticsService analytics)
    {
        // A shipped game has one scene in its life; each launch here is a new one.
        Orvex.DailyRewardController.Instance = null;
        Log = new RecordingLog();
        Preferences = new PreferencesStore(Path.Combine(folder, PreferencesStore.FileName), Log);
        Network = new SteppedAdNetwork(0.3, 0.8, log: Log);
        Host = new HeadlessHost(
            new EngineOptions
            {
                Seed = seed,
                Log = Log,
                Product = GameSetup.Product,
                GameServices = [Network.Service],
                Preferences = Preferences,
                Analytics = analytics,
                Assets = Assets,
                DataFolder = folder,
                WallClock = clock,
            },
            Frame);
        Host.Load(scene => GameScene.Build(scene, Assets));
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferencesStore Preferences { get; }

    public RecordingLog Log { get; }

    internal SteppedAdNetwork Network { get; }

    /// <summary>One frame, the ad network's clock stepping with it.</summary>
    public void Step()
    {
        Network.Step(Frame);
        Host.Frame();
    }

    /// <summary>Closes as the window's close button does: the closing save, then the services end.</summary>
    public void Close()
    {
        Engine.Shutdown();
        Network.Dispose();
    }

    /// <summary>
    /// Ends without the closing save, as a kill does. A killed process writes nothing more, but here the
    /// process lives on and so does the pool's save it had handed over: that save is let land before the
    /// next launch reads, or it would land after and hand the next launch a file the game never saved.
    /// </summary>
    public void Kill()
    {
        Network.Dispose();
        // A failed save stays behind for good: the wait ends in any case.
        for (var i = 0; i < 1000 && Preferences.SaveUnderWay; i++)
        {
            Thread.Sleep(2);
        }
    }
}
