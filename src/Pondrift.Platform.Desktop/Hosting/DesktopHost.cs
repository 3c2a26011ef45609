using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Desktop.Input;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Pondrift.Platform.Desktop;

/// <summary>
/// The game in a desktop window: MonoGame opens the window and draws, the engine runs the frames.
/// The play area keeps its 9:16 shape at any window size; the rest is letterboxed.
/// </summary>
public sealed class DesktopHost : Game
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly Action<Engine> _load;
    private readonly FramePacer _pacer = new();
    private readonly FrameRateMeter _meter = new();
    private readonly RawPointerEvent[] _pointerEvents = new RawPointerEvent[SdlEventWatch.DefaultCapacity];
    private RunMeasure? _measure;
    private float _secondsSinceLastFrame;
    private bool _waitedAfterFrame;
    private SdlEventWatch? _pointerWatch;
    private SpriteBatch? _batch;
    private TextureCache? _textures;
    private WorldRenderer? _world;
    private InterfaceRenderer? _interface;
    private PlayArea _area;
    private bool _altHeld;
    private bool _realTouches;
    private bool _paused;
    private string? _frameRateText;

    private DesktopHost(DesktopOptions options, Action<Engine> load, Engine engine)
    {
        _options = options;
        _load = load;
        Engine = engine;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        var (width, height) = options.WindowSize ?? FirstSize();
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.ClientSizeChanged += (_, _) => Resize();
        if (options.MeasureSeconds is { } seconds)
        {
            _measure = new RunMeasure(options.MeasureWarmupSeconds, seconds, options.MeasureFrames);
        }
    }

    public Engine Engine { get; }

    /// <summary>
    /// Opens the window and plays until it is closed. Returns the process exit code: 0 when the player
    /// closed the game, 1 when there is no display to open a window on.
    /// </summary>
    public static int Run(DesktopOptions options, Action<Engine> load)
    {
        var log = new ConsoleLog();
        if (NoDisplay(out var why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }

        var folder = options.DataFolder ?? DataFolder.Default();
        string? usableFolder = folder;
        if (!DataFolder.TryPrepare(folder, out var problem))
        {
            log.Line($"Pondrift: {problem}; nothing will be saved this time.");
            usableFolder = null;
        }

        StartupProfile.Begin(usableFolder);

        var preferences = new PreferencesStore(usableFolder is null ? null : Path.Combine(usableFolder, PreferencesStore.FileName), log);
        var assets = options.AssetsFolder is null ? AssetLibrary.BesideProgram() : new AssetLibrary(options.AssetsFolder);
        DesktopHost? host = null;
        try
        {
            var engine = new Engine(new EngineOptions
            {
                Seed = options.Seed,
                Log = log,
                Preferences = preferences,
                DataFolder = usableFolder,
                Assets = assets,
                AudioDevice = DesktopAudioDevice.OpenOrSilence(log),
                Opener = new SystemAddressOpener(log),
                FrameReader = new DesktopFrameReader(() => host),
                Analytics = new JsonLinesAnalytics(
                    usableFolder is null ? null : Path.Combine(usableFolder, JsonLinesAnalytics.FileName), log, new SystemWallClock()),
                Share = new DesktopShareBridge(log, usableFolder),
            });
            host = new DesktopHost(options, load, engine);
            host.Run();
            return 0;
        }
        catch (Exception e) when (IsDisplayFailure(e))
        {
            Console.Error.WriteLine($"Pondrift could not open a window: {e.GetBaseException().Message}. {DisplayHint}");
            return 1;
        }
        finally
        {
            host?.Engine.Shutdown();
            host?.Dispose();
        }
    }

    /// <summary>Where the play area lies in the window's back buffer, in pixels from the top left.</summary>
    internal Rectangle PlayAreaInBackBuffer => new(_area.X, _area.Y, _area.Width, _area.Height);

    private const string DisplayHint =
        "Pondrift needs a display: set DISPLAY to a running X server, or start a virtual one with Xvfb (for example: xvfb-run -a dotnet run --project src/Pondrift).";

    private static bool NoDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        why = "Pondrift could not open a window: DISPLAY is not set. " + DisplayHint;
        return true;
    }

    private static bool IsDisplayFailure(Exception e) =>
        e is NoSuitableGraphicsDeviceException
        || (e.GetBaseException().Message.Contains("display", StringComparison.OrdinalIgnoreCase)
            && e is not OutOfMemoryException);

    private static (int Width, int Height) FirstSize()
    {
        // Leave room for the desktop's panels on a small screen; never exceed the default on a big one.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var fit = Math.Min(1f, Math.Min(mode.Height * 0.85f / DefaultHeight, mode.Width * 0.9f / DefaultWidth));
        return fit >= 1f || fit <= 0f
            ? (DefaultWidth, DefaultHeight)
            : ((int)(DefaultWidth * fit), (int)(DefaultHeight * fit));
    }

    protected override void Initialize()
    {
        base.Initialize();
        _pointerWatch = new SdlEventWatch();
        _realTouches = SdlNative.SDL_GetNumTouchDevices() > 0;
        Engine.Input.MouseActsAsTouch = !_realTouches;
        if (_options.WindowSize is null)
        {
            WindowPlacement.Restore(Engine.Preferences, Window, _graphics);
        }

        Resize();
        _load(Engine);
        Engine.Clock.TimeScale = _options.Speed;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var assets = Engine.Assets ?? AssetLibrary.BesideProgram();
        var atlas = PictureAtlas.Create(GraphicsDevice, Path.Combine(assets.Root, "Pictures"));
        var textures = _textures = new TextureCache(GraphicsDevice, Engine.Log, atlas);
        _world = new WorldRenderer(textures);
        _interface = new InterfaceRenderer(textures, assets.Font(_options.DefaultFont), Engine.Log);
    }

    /// <summary>True while the window does not have the focus: nothing in the game moves.</summary>
    public bool IsPaused => _paused;

    protected override void Update(GameTime gameTime)
    {
        // The wait for this frame normally came at the end of the last one (see EndDraw).
        var seconds = _waitedAfterFrame ? _secondsSinceLastFrame : _pacer.WaitForNextFrame(FrameRate);
        _waitedAfterFrame = false;
        if (_paused)
        {
            ForwardPointerEvents();
            Engine.Input.Queue.Clear();
            base.Update(gameTime);
            return;
        }

        if (_options.ShowFrameRate)
        {
            _meter.BeginWork();
        }

        ForwardPointerEvents();
        Engine.Step(seconds);
        base.Update(gameTime);
    }

    private const int PausedFrameRate = 20;

    /// <summary>Standing still needs few frames; what the player does elsewhere is not the game's.</summary>
    private int FrameRate => _paused ? PausedFrameRate : Engine.Clock.TargetFrameRate;

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        _paused = true;
        Engine.Input.ReleaseEverything();
        Engine.Log.Line(FormattableString.Invariant($"Pondrift: paused at game time {Engine.Clock.TimeExact:F3} s"));
        base.OnDeactivated(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        // The frame after a pause is as long as any other: the time away is not the game's.
        _pacer.Restart();
        _waitedAfterFrame = false;
        if (_paused)
        {
            Engine.Log.Line(FormattableString.Invariant($"Pondrift: resumed at game time {Engine.Clock.TimeExact:F3} s"));
        }

        _paused = false;
        base.OnActivated(sender, args);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        if (_batch is null || _textures is null || _world is null || _interface is null)
        {
            return;
        }

        // The play area is drawn straight into the window through a viewport. A frame of its own,
        // copied into the window afterwards, cost the software rasteriser a whole extra pass and
        // the game's thread the switch between the two (see docs/PERFORMANCE.md).
        var window = device.PresentationParameters.Bounds;
        var area = PlayAreaInBackBuffer;
        device.Viewport = new Viewport(window);
        var background = Engine.Drawing.MainCamera?.Background ?? Colour.Black;
        device.Clear(background.Premultiplied());
        if (area != window)
        {
            DrawLetterbox(_batch, window, area);
        }

        device.Viewport = new Viewport(area);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _world.Draw(_batch, Engine, area.Width, area.Height);
        _interface.Draw(_batch, Engine, area.Width, area.Height);
        if (_paused)
        {
            _interface.DrawVeil(_batch, area.Width, area.Height, PausedText);
        }

        if (_frameRateText is not null)
        {
            _interface.DrawCorner(_batch, _frameRateText, area.Width);
        }

        _batch.End();
        device.Viewport = new Viewport(window);

        if (!_paused)
        {
            Engine.FinishFrame();
        }

        base.Draw(gameTime);
        // The meter writes its report once a second: a string nobody reads unless the rate is shown.
        if (_paused || !_options.ShowFrameRate)
        {
            return;
        }

        _meter.EndWork(_pacer.SecondsWaited);
        if (_meter.TakeReport() is { } report)
        {
            _frameRateText = report;
            Engine.Log.Line("Pondrift: " + report);
        }
    }

    private const string PausedText = "DURAKLATILDI";

    /// <summary>Black over the parts of the window the play area leaves (it is centred, so at most two bars).</summary>
    private void DrawLetterbox(SpriteBatch batch, Rectangle window, Rectangle area)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        var white = _textures!.White;
        batch.Draw(white, new Rectangle(0, 0, window.Width, area.Y), XnaColor.Black);
        batch.Draw(white, new Rectangle(0, area.Bottom, window.Width, window.Height - area.Bottom), XnaColor.Black);
        batch.Draw(white, new Rectangle(0, area.Y, area.X, area.Height), XnaColor.Black);
        batch.Draw(white, new Rectangle(area.Right, area.Y, window.Width - area.Right, area.Height), XnaColor.Black);
        batch.End();
    }

    protected override void EndDraw()
    {
        // The counts go back to zero when the frame is presented, so they are read just before.
        var metrics = GraphicsDevice.Metrics;
        base.EndDraw();
        if (_measure is not null && _measure.FrameShown(metrics.SpriteCount, metrics.DrawCount, _pacer.SecondsWaited))
        {
            Engine.Log.Line("Pondrift " + _measure.Report);
            _measure = null;
            Exit();
        }

        // Waiting here, after the frame is on screen and before MonoGame pumps the window's events,
        // means a key that goes down during the wait is read by the very next frame. Waiting at the
        // start of Update instead would leave it queued behind that wait, a frame later.
        _secondsSinceLastFrame = _pacer.WaitForNextFrame(FrameRate);
        _waitedAfterFrame = true;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        WindowPlacement.Remember(Engine.Preferences, Window, _graphics.IsFullScreen);
        Engine.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _pointerWatch?.Dispose();
            _batch?.Dispose();
        }

        base.Dispose(disposing);
    }

    private void Resize()
    {
        var bounds = Window.ClientBounds;
        var width = Math.Max(1, bounds.Width);
        var height = Math.Max(1, bounds.Height);
        _area = PlayArea.Fit(width, height);
        Engine.Screen.Resize(_area.Width, _area.Height);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key is XnaKeys.LeftAlt or XnaKeys.RightAlt)
        {
            _altHeld = true;
        }

        if (e.Key == XnaKeys.F11 || (e.Key == XnaKeys.Enter && _altHeld))
        {
            ToggleFullScreen();
            return;
        }

        var key = KeyMap.From(e.Key);
        if (key != Key.None)
        {
            Engine.Input.Queue.KeyDown(key);
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key is XnaKeys.LeftAlt or XnaKeys.RightAlt)
        {
            _altHeld = false;
        }

        var key = KeyMap.From(e.Key);
        if (key != Key.None)
        {
            Engine.Input.Queue.KeyUp(key);
        }
    }

    private void ToggleFullScreen()
    {
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _graphics.ApplyChanges();
        Resize();
    }

    private void ForwardPointerEvents()
    {
        if (_pointerWatch is null)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        var queue = Engine.Input.Queue;
        int taken;
        while ((taken = _pointerWatch.Drain(_pointerEvents, bounds.Width, bounds.Height)) > 0)
        {
            for (var i = 0; i < taken; i++)
            {
                var e = _pointerEvents[i];
                var position = _area.FromWindow(e.X, e.Y);
                switch (e.Kind)
                {
                    case RawPointerKind.ButtonDown when !(e.FromTouch && _realTouches):
                        queue.PrimaryDown(position);
                        break;
                    case RawPointerKind.ButtonUp when !(e.FromTouch && _realTouches):
                        queue.PrimaryUp(position);
                        break;
                    case RawPointerKind.Motion when !(e.FromTouch && _realTouches):
                        queue.PointerMoved(position);
                        break;
                    case RawPointerKind.FingerDown when !e.FromMouse:
                        queue.FingerDown(e.FingerId, position);
                        break;
                    case RawPointerKind.FingerUp when !e.FromMouse:
                        queue.FingerUp(e.FingerId, position);
                        break;
                    case RawPointerKind.FingerMotion when !e.FromMouse:
                        queue.FingerMoved(e.FingerId, position);
                        break;
                }
            }
        }
    }
}
