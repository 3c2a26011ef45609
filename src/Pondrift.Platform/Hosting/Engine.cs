using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Input;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Platform.Tweens;
using Pondrift.Platform.UI;

namespace Pondrift.Platform.Hosting;

/// <summary>
/// One running game: the scene and every service its components reach, and the frame loop.
/// </summary>
/// <remarks>
/// One frame, in this order (<see cref="Step"/> runs 1 to 7, the host draws, <see cref="FinishFrame"/>
/// runs 9):
/// <list type="number">
/// <item>Input: the events queued since the last frame become this frame's input state; clicks and
/// taps are then delivered to the interface.</item>
/// <item>First-frame step of each component that is active and has not had it.</item>
/// <item>Trigger contacts that began since the last frame, on both objects.</item>
/// <item>The per-frame step of every active component, in creation order.</item>
/// <item>Timed routines waiting for the next frame, or whose wait in game time is over.</item>
/// <item>Tweens advance; a finished one sets its exact end value, then runs its completion callback.</item>
/// <item>Objects whose destruction is due leave the scene; changed preferences are saved now and then.</item>
/// <item>The host draws the frame.</item>
/// <item>Screenshots asked for are written, then routines waiting for the end of the frame resume.</item>
/// </list>
/// </remarks>
public sealed class Engine
{
    private readonly double _autoFlushSeconds;
    private double _lastFlushAt;

    /// <summary>
    /// Runs with the services its host built: the host makes each one, once, and ends them when the
    /// game closes, so none is left out here for a quiet stand-in to fill.
    /// </summary>
    public Engine(EngineOptions options)
    {
        Product = options.Product;
        PausedText = Product.PausedText;
        Log = Required(options.Log, nameof(options.Log));
        Clock = new Clock();
        Seed = options.Seed;
        Random = options.Seed is { } seed ? new GameRandom(seed) : new GameRandom();
        Scene = new Scene(this);
        Input = new InputState();
        Tweens = new Tweener(Clock);
        Contacts = new ContactSystem();
        Drawing = new DrawList();
        Screen = new ScreenArea();
        Interface = new Interface(this);
        Audio = new AudioOutput(Required(options.AudioDevice, nameof(options.AudioDevice)));
        Preferences = Required(options.Preferences, nameof(options.Preferences));
        Opener = Required(options.Opener, nameof(options.Opener));
        DataFolder = options.DataFolder;
        // Nothing to read is the engine's own answer, not a service: it reads the engine's screen.
        Capture = new ScreenCapture(options.FrameReader ?? new BlankFrameReader(Screen), new PrefixedLog(Log, Product.LogPrefix), () => DataFolder);
        Assets = options.Assets;
        Analytics = Required(options.Analytics, nameof(options.Analytics));
        GameServices = options.GameServices;
        WallClock = Required(options.WallClock, nameof(options.WallClock));
        Share = Required(options.Share, nameof(options.Share));
        Routines = new RoutineScheduler(Clock);
        _autoFlushSeconds = options.PreferencesAutoFlushSeconds;
    }

    public Scene Scene { get; }

    public Clock Clock { get; }

    public InputState Input { get; }

    public GameRandom Random { get; }

    /// <summary>The seed the game was started with, or null when it was left to chance.</summary>
    public int? Seed { get; }

    public Tweener Tweens { get; }

    public ContactSystem Contacts { get; }

    public DrawList Drawing { get; }

    public Interface Interface { get; }

    public ScreenArea Screen { get; }

    public AudioOutput Audio { get; }

    public PreferencesStore Preferences { get; }

    public ILogSink Log { get; }

    public ScreenCapture Capture { get; }

    public IAddressOpener Opener { get; }

    /// <summary>The player's data folder, or null when the game has nowhere to save.</summary>
    public string? DataFolder { get; }

    public AssetLibrary? Assets { get; }

    public IAnalyticsService Analytics { get; }

    /// <summary>What only the game knows how to use (its ad network), as the host built it: the engine never looks inside.</summary>
    public IReadOnlyList<object> GameServices { get; }

    public IWallClock WallClock { get; }

    public IShareBridge Share { get; }

    public ProductInfo Product { get; }

    /// <summary>
    /// The word over the play area while the window does not have the focus: the product's, until the game
    /// shows it in the player's language.
    /// </summary>
    public string PausedText { get; set; }

    /// <summary>
    /// Raised when the host lets the game go on after standing it still (the window lost the focus),
    /// before the next frame runs: a run can then give the player a moment before it moves again.
    /// </summary>
    public event Action? HostResumed;

    /// <summary>The host calls this when it lets the game go on again after standing it still.</summary>
    public void NoteHostResume() => HostResumed?.Invoke();

    /// <summary>
    /// True once the game has asked to close (its own quit button). The host closes it before the next
    /// frame exactly as it closes for the window's close button: saved, exit code 0.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game; asking again changes nothing.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The running routines, for tests and diagnostics.</summary>
    public int RoutineCount => Routines.Count;

    internal RoutineScheduler Routines { get; }

    /// <summary>The first of the game's services that is a <typeparamref name="T"/>, or null when the host brought none.</summary>
    public T? GameService<T>()
        where T : class
    {
        for (var i = 0; i < GameServices.Count; i++)
        {
            if (GameServices[i] is T service)
            {
                return service;
            }
        }

        return null;
    }

    /// <summary>Runs a frame up to the point where it is drawn (steps 1 to 7).</summary>
    public void Step(float rawSeconds)
    {
        Clock.Advance(rawSeconds);

        Input.BeginFrame();
        Interface.DeliverClicks(Input);

        Scene.RunFirstFrames();
        Contacts.Step();
        Scene.RunFrameSteps();

        Routines.ResumeFrameWaits();
        Tweens.Advance();
        Scene.ApplyDestruction(ignoreDelays: false);
        Interface.Focus.Settle();

        // The periodic save must not hold the frame up: it is written on a pool thread. Closing the
        // game (Shutdown) and a reward claim still flush and wait.
        if (Clock.RealTime - _lastFlushAt >= _autoFlushSeconds && Preferences.IsDirty)
        {
            _lastFlushAt = Clock.RealTime;
            Preferences.FlushInBackground();
        }
    }

    /// <summary>Ends a drawn frame (step 9): captures, then routines waiting for the end of the frame.</summary>
    public void FinishFrame()
    {
        Capture.EndOfFrame();
        Routines.ResumeEndOfFrame();
    }

    /// <summary>A whole frame with nothing drawn in between, as a headless host runs it.</summary>
    public void RunFrame(float rawSeconds)
    {
        Step(rawSeconds);
        FinishFrame();
    }

    /// <summary>Saves what is unsaved; the host calls this when the game closes.</summary>
    public void Shutdown()
    {
        Preferences.Flush();
        Capture.WaitForSaves(TimeSpan.FromSeconds(5));
    }

    private static T Required<T>(T? service, string name)
        where T : class =>
        service ?? throw new ArgumentException($"The host brings no {name}: each service is built by the host.", name);
}
