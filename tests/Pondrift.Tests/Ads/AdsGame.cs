using System.Diagnostics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>
/// The real main scene, headless, with the ad network of the test's choosing (a scripted one unless
/// told otherwise). <see cref="Timeline"/> holds the console lines and the scripted network's calls in
/// the one order they happened, so a test can see which came first.
/// </summary>
internal sealed class AdsGame
{
    public const float Frame = 1f / 120f;

    private static readonly AssetLibrary Assets = AssetLibrary.BesideProgram();

    /// <param name="network">The ad network; a <see cref="ScriptedAdService"/> writing to the timeline when not given.</param>
    /// <param name="beforeStart">Changes to the controller and the requester before the scene starts, as the scene editor would make them.</param>
    public AdsGame(IAdService? network = null, Action<ZK_GoogleAdmob, ZK_RequestADS>? beforeStart = null, PreferencesStore? preferences = null)
    {
        // Each test starts a new scene; the daily reward's single-instance rule must not see the last one's.
        Orvex.DailyRewardController.Instance = null;
        Timeline = new RecordingLog();
        Network = network ?? new ScriptedAdService(Timeline);
        Preferences = preferences ?? PreferencesStore.InMemory();
        Host = new HeadlessHost(
            new EngineOptions
            {
                Seed = 7,
                Preferences = Preferences,
                Assets = Assets,
                Log = new RecordingLog(Timeline),
                GameServices = [Network],
            },
            Frame);
        Host.Load(scene =>
        {
            GameScene.Build(scene, Assets);
            // Until the main scene builds the ads itself, they are added here the way it will add them.
            if (!scene.Objects.Any(o => o.Get<ZK_GoogleAdmob>() is not null))
            {
                var managers = scene.Roots.First(o => o.Name == "Managers");
                AdsLayout.Build(scene, Assets, managers, managers.Get<UIManager>()!);
            }
        });
        Controller = Host.Scene.Objects.Select(o => o.Get<ZK_GoogleAdmob>()).Single(c => c is not null)!;
        Requester = Controller.Object.Get<ZK_RequestADS>()!;
        beforeStart?.Invoke(Controller, Requester);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public IAdService Network { get; }

    public ScriptedAdService Scripted => (ScriptedAdService)Network;

    public PreferencesStore Preferences { get; }

    /// <summary>The console lines only.</summary>
    public RecordingLog Log => Host.Log;

    /// <summary>Console lines and, prefixed with "ads: ", the scripted network's calls.</summary>
    public RecordingLog Timeline { get; }

    public ZK_GoogleAdmob Controller { get; }

    public ZK_RequestADS Requester { get; }

    /// <summary>The balance the rewarded video pays into.</summary>
    public MoneySystem RewardBalance => Host.Scene.FindFirst<ADOdul>()!.moneyScript;

    public SceneObject GameOverPopUp => Managers.UI.popUps.gameOverPopUp;

    /// <summary>The trigger that follows the game-over pop-up with an interstitial.</summary>
    public OnEnabledAndDisabledADMOB GameOverTrigger => GameOverPopUp.Get<OnEnabledAndDisabledADMOB>()!;

    /// <summary>Takes the cadence off the game-over trigger, for a test of the trigger or the card alone.</summary>
    public void AdAfterEveryGameOver() => GameOverTrigger.cadence = null;

    public void Frames(int count) => Host.Frames(count);

    public void Seconds(float seconds) => Host.Run(seconds);

    /// <summary>Runs until the menu has slid in and the start-up requests have gone out.</summary>
    public void PastStartUp() => Host.Run(ZK_RequestADS.StartDelaySeconds + 0.1f);

    public SceneObject Object(string name) =>
        Host.Scene.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    /// <summary>A click in the middle of the named object's rectangle, answered in the next frame.</summary>
    public void Click(string name)
    {
        Host.Click(Object(name).Get<UIElement>()!);
        Host.Frame();
    }

    public void Click(SceneObject target)
    {
        Host.Click(target.Get<UIElement>()!);
        Host.Frame();
    }

    public void ClearLines()
    {
        Log.Clear();
        Timeline.Clear();
    }

    /// <summary>
    /// Plays frames, with a little real time between them, until the condition holds: for a network
    /// whose events come from its own thread on a real clock.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }

            Host.Frame();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Plays frames for a span of real time.</summary>
    public void RunReal(double seconds) => RunUntilReal(() => false, seconds);
}
