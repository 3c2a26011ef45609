using System.Numerics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>
/// The real main scene in a headless host: seeded, at 120 frames a second, with recorded sound,
/// analytics and console lines, and helpers that act as a player would.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 120f;

    private static readonly AssetLibrary Assets = AssetLibrary.BesideProgram();

    public GameHarness(
        int seed = 1,
        PreferencesStore? preferences = null,
        IAnalyticsService? analytics = null,
        IWallClock? clock = null,
        IShareBridge? share = null,
        string? dataFolder = null,
        IAudioDevice? audio = null,
        Language? language = null,
        IAddressOpener? opener = null)
    {
        // A shipped game has one scene for its whole life; each test starts a new one, so the
        // single-instance rule must not see the controller of the test before.
        Orvex.DailyRewardController.Instance = null;
        Analytics = analytics as RecordingAnalytics ?? new RecordingAnalytics();
        Preferences = preferences ?? PreferencesStore.InMemory();
        var log = new RecordingLog();
        Host = new HeadlessHost(
            new EngineOptions
            {
                Seed = seed,
                Log = log,
                Product = GameSetup.Product,
                GameServices = [GameSetup.Ads(seed, log)],
                Preferences = Preferences,
                Analytics = analytics ?? Analytics,
                Assets = Assets,
                DataFolder = dataFolder,
                WallClock = clock,
                Share = share,
                AudioDevice = audio,
                Opener = opener,
            },
            Frame);
        Host.Load(scene => GameScene.Build(scene, Assets, language));
        // The first frame runs the scene's start: the host enters the menu.
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferencesStore Preferences { get; }

    public RecordingAnalytics Analytics { get; }

    /// <summary>The recording device, unless the test brought a device of its own.</summary>
    public RecordingAudioDevice Audio => Host.Audio!;

    public GameManager Game => Managers.Game;

    public Car Red => Managers.Game.red;

    public Car Blue => Managers.Game.blue;

    public SceneObject Obstacles => Host.Scene.FindObject("Obstacles")!;

    public IReadOnlyList<SceneObject> Falling => Obstacles.Children;

    /// <summary>Starts a run, as the start button's state switch does.</summary>
    public void StartRun() => Game.SetState(typeof(GamePlayState));

    public void Frames(int count) => Host.Frames(count);

    public void Seconds(float seconds) => Host.Run(seconds);

    /// <summary>A finger put down and lifted at an x of the play area (pixels from the left).</summary>
    public void Tap(float x, long finger = 1)
    {
        var at = new Vector2(x, 300f);
        Host.Input.FingerDown(finger, at);
        Host.Input.FingerUp(finger, at);
    }

    public void TapLeft() => Tap(Engine.Screen.Width * 0.25f);

    public void TapRight() => Tap(Engine.Screen.Width * 0.75f);

    /// <summary>Copies one of the spawner's templates into the field at a place, as the spawner would.</summary>
    public SceneObject Drop(Template template, float x, float y)
    {
        var copy = Host.Scene.Copy(template, new Vector3(x, y, 0f), Quaternion.Identity);
        copy.SetParent(Obstacles);
        return copy;
    }

    /// <summary>Stops the spawner so a test's own drops are the only objects in the field.</summary>
    public void QuietField()
    {
        Managers.Spawner.StopAllRoutines();
        foreach (var child in Falling)
        {
            child.Destroy();
        }

        Frames(1);
    }

    /// <summary>Runs until the car stands still on a lane again.</summary>
    public void SettleCars() => Seconds(0.5f);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) =>
        Host.RunUntil(condition, (int)(maxSeconds / Frame));
}
