using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Assets;
using Pondrift.Platform.Desktop.Drawing;
using Pondrift.Platform.Desktop.Input;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: MonoGame opens the window and draws, the engine runs the frames.
/// The play area keeps its 9:16 shape at any window size; the rest is letterboxed.
/// </summary>
public sealed partial class DesktopHost : Game
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly Action<Engine> _load;
    private readonly ILogSink _said;
    private readonly FramePacer _pacer = new();
    private readonly FrameRateMeter _meter = new();
    private readonly RawPointerEvent[] _pointerEvents = new RawPointerEvent[SdlEventWatch.DefaultCapacity];
    private RunMeasure? _measure;
    private FrameAllocationLog? _allocationLog;
    private PlantedFault? _plantedFault;
    private float _secondsSinceLastFrame;
    private bool _waitedAfterFrame;
    private SdlEventWatch? _pointerWatch;
    private SpriteBatch? _batch;
    private TextureCache? _textures;
    private WorldRenderer? _world;
    private InterfaceRenderer? _interface;
    private PlayArea _area;
    private bool _altHeld;
    private WindowSettler? _settler;
    private Point _placeBeforeFullScreen;
    private bool _realTouches;
    private bool _paused;
    private string? _frameRateText;
    private (int Width, int Height) _preparedFor;

    private DesktopHost(DesktopOptions options, Action<Engine> load, Engine engine)
    {
        _options = options;
        _load = load;
        Engine = engine;
        _said = new PrefixedLog(engine.Log, engine.Product.LogPrefix);
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title ?? engine.Product.Name;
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

    /// <summary>Where the play area lies in the window's back buffer, in pixels from the top left.</summary>
    internal Rectangle PlayAreaInBackBuffer => new(_area.X, _area.Y, _area.Width, _area.Height);

    protected override void Initialize()
    {
        base.Initialize();
        _pointerWatch = new SdlEventWatch();
        _padScript = VirtualPadScript.FromEnvironment(_said);
        _touchScript = VirtualTouchScript.FromEnvironment(_said);
        SizeRecorder.FromEnvironment(_said);
        _allocationLog = FrameAllocationLog.FromEnvironment(_said);
        _plantedFault = PlantedFault.FromEnvironment();
        _realTouches = SdlNative.SDL_GetNumTouchDevices() > 0;
        Engine.Input.MouseActsAsTouch = !_realTouches;
        if (_options.WindowSize is null)
        {
            _settler = WindowPlacement.Restore(Engine.Preferences, Window, _graphics);
        }

        Resize();
        _load(Engine);
        Engine.Clock.TimeScale = _options.Speed;
        Prepare();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var assets = Engine.Assets ?? AssetLibrary.BesideProgram();
        // The window's size is settled later; the back buffer's is the one the window opens with.
        var atlas = PictureAtlas.Create(GraphicsDevice, Path.Combine(assets.Root, "Pictures"), GraphicsDevice.PresentationParameters.BackBufferHeight);
        var textures = _textures = new TextureCache(GraphicsDevice, _said, atlas);
        var world = _world = new WorldRenderer(textures);
        _interface = new InterfaceRenderer(textures, assets.Font(_options.DefaultFont), _said, world);
    }

    /// <summary>True while the window does not have the focus, or the controller in use was pulled out: nothing in the game moves.</summary>
    public bool IsPaused => _paused;

    protected override void Update(GameTime gameTime)
    {
        CloseIfAsked();
        // The wait for this frame normally came at the end of the last one (see EndDraw).
        var seconds = _waitedAfterFrame ? _secondsSinceLastFrame : _pacer.WaitForNextFrame(FrameRate);
        _waitedAfterFrame = false;
        _plantedFault?.Frame(seconds);
        if (_settler is not null)
        {
            _settler.Frame(Window, seconds);
            _settler = _settler.Done ? null : _settler;
        }

        if (_paused)
        {
            ForwardPointerEvents();
            ForwardPadEvents();
            Engine.Input.Queue.Clear();
            base.Update(gameTime);
            return;
        }

        if (_options.ShowFrameRate)
        {
            _meter.BeginWork();
        }

        ForwardPointerEvents();
        ForwardPadEvents();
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
        _said.Line(FormattableString.Invariant($"paused at game time {Engine.Clock.TimeExact:F3} s"));
        base.OnDeactivated(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        // The frame after a pause is as long as any other: the time away is not the game's.
        _pacer.Restart();
        _waitedAfterFrame = false;
        if (_paused)
        {
            _said.Line(FormattableString.Invariant($"resumed at game time {Engine.Clock.TimeExact:F3} s"));
            Engine.NoteHostResume();
        }

        _paused = false;
        _pausedByPad = false;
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
        if (_preparedFor != (area.Width, area.Height))
        {
            Prepare();
        }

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
            _interface.DrawAway(_batch, Engine, area.Width, area.Height, Engine.PausedText);
        }

        if (_frameRateText is not null)
        {
            _interface.DrawCorner(_batch, _frameRateText, area.Width);
        }

        _batch.End();
        SizeRecorder.Active?.FrameDrawn(area, Engine.Interface.Focus.Shown?.Object);
        device.Viewport = new Viewport(window);
        if (area != window)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
            _interface.DrawFilmsBeside(_batch, Engine, window, area, _paused);
            _batch.End();
        }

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
            _said.Line(report);
        }
    }

    /// <summary>The parts of the window the play area leaves (it is centred, so at most two bars): the field's backdrop carried on, shaded.</summary>
    private void DrawLetterbox(SpriteBatch batch, Rectangle window, Rectangle area)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _world!.DrawBeside(batch, Engine, window, area, Engine.Interface.Look.Beside.a);
        batch.End();
    }

    protected override void EndDraw()
    {
        // The counts go back to zero when the frame is presented, so they are read just before.
        var metrics = GraphicsDevice.Metrics;
        base.EndDraw();
        _allocationLog?.FrameShown();
        if (_measure is not null && _measure.FrameShown(metrics.SpriteCount, metrics.DrawCount, _pacer.SecondsWaited))
        {
            // The figures line is the product's name and the figures, with no colon: scripts read it so.
            Engine.Log.Line(Engine.Product.Name + " " + _measure.Report);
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
            ClosePads();
            _touchScript?.Dispose();
            _pointerWatch?.Dispose();
            _batch?.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// Before the first frame, and again when the play area changes size: every picture loaded, and
    /// every text drawn where it cannot be seen, so a screen shown for the first time reads no file
    /// and draws no glyph for the first time.
    /// </summary>
    private void Prepare()
    {
        if (_batch is null || _textures is null || _interface is null)
        {
            return;
        }

        if (Engine.Assets is { } assets)
        {
            _textures.Prepare(assets.Pictures);
        }

        _preparedFor = (_area.Width, _area.Height);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _interface.Prepare(_batch, Engine, _area.Width, _area.Height);
        _batch.End();
    }

    private void Resize()
    {
        var bounds = Window.ClientBounds;
        var width = Math.Max(1, bounds.Width);
        var height = Math.Max(1, bounds.Height);
        _area = PlayArea.Fit(width, height);
        Engine.Screen.Resize(_area.Width, _area.Height);
    }
}
