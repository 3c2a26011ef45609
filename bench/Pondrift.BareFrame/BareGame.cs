/*
 * Runs one fixed drawing load frame after frame until a measurement is complete. The constructor
 * picks the pacing, and LoadContent makes the textures, the font and, if asked for, the render
 * target. After that, Update advances _frame and waits when pacing by sleep, Draw places the quads
 * from _frame, and EndDraw presents the frame and passes its counts to _measure, which decides
 * when the game exits.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.BareFrame;

/// <summary>
/// MonoGame at its barest for a frame like the game's: clear, one sprite batch of textured quads (as
/// many screens of whole-window quads as the game fills, the rest token-sized and falling) and text
/// strings, present. No engine, no scene, no render target, one texture and one font atlas: what it
/// costs is what MonoGame and the graphics driver cost.
/// </summary>
public sealed class BareGame : Game
{
    private readonly BareOptions _options;
    private readonly RunMeasure _measure;
    private readonly Texture2D?[] _discs;
    private readonly FramePacer? _pacer;
    private SpriteBatch? _batch;
    private SpriteFontBase? _font;
    private RenderTarget2D? _target;
    private long _frame;

    public BareGame(BareOptions options)
    {
        _options = options;
        _measure = new RunMeasure(options.WarmupSeconds, options.MeasureSeconds, options.MeasureFrames);
        _discs = new Texture2D?[options.Textures];
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
        };
        // With "fixed", MonoGame holds the rate itself through TargetElapsedTime. With "sleep" the
        // fixed step is off and the pacer waits in Update, and with "none" neither acts, so with
        // vertical sync off too, frames run back to back.
        IsFixedTimeStep = options.Pace == "fixed";
        _pacer = options.Pace == "sleep" ? new FramePacer() : null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / options.FrameRate);
        Window.Title = "BareFrame";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        for (var i = 0; i < _discs.Length; i++)
        {
            _discs[i] = Disc(GraphicsDevice, 128, i);
        }

        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "DejaVuSans-Bold.ttf")));
        _font = fonts.GetFont(_options.FontPixels);
        if (_options.Target)
        {
            _target = new RenderTarget2D(GraphicsDevice, _options.Width, _options.Height, false, SurfaceFormat.Color, DepthFormat.None);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _frame++;
        _pacer?.WaitForNextFrame(_options.FrameRate);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var width = _options.Width;
        var height = _options.Height;
        var device = GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(new Color(20, 24, 40));
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        var drawn = 0;
        // A Fill of 2.5 at height 960 gives quads 960, 960 and 480 pixels high, the last against
        // the bottom edge. The 0.001 limit keeps a rounding remainder from adding an empty quad,
        // and these quads count towards Quads.
        for (var fill = _options.Fill; fill > 0.001 && drawn < _options.Quads; fill -= 1, drawn++)
        {
            var part = (int)(height * Math.Min(1, fill));
            _batch.Draw(_discs[0]!, new Rectangle(0, height - part, width, part), new Color(40, 48, 80, 200));
        }

        var token = width / 12;
        for (var i = drawn; i < _options.Quads; i++)
        {
            // Scattered over the window and falling, as the field's tokens do.
            var x = (i * 97 % Math.Max(1, width - token)) + (token / 2f);
            // Positions follow from i and _frame alone, so runs are repeatable. A token moves 4
            // pixels down per Update and wraps at the height; _frame is a long, so the sum is too.
            var y = ((i * 131) + (_frame * 4)) % height;
            _batch.Draw(_discs[i % _discs.Length]!, new Vector2(x, y), null, Color.White, 0f, new Vector2(64f, 64f), token / 128f, SpriteEffects.None, 0f);
        }

        for (var i = 0; i < _options.Strings; i++)
        {
            // At 48 pixels and height 960 the offset wraps at 912, so string 19 lands on string 0
            // again.
            _font!.DrawText(_batch, _options.Text, new Vector2(20f, 20f + (i * _options.FontPixels % Math.Max(1, height - _options.FontPixels))), Color.White);
        }

        _batch.End();
        if (_target is not null)
        {
            device.SetRenderTarget(null);
            device.Clear(Color.Black);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _batch.Draw(_target, new Rectangle(0, 0, width, height), Color.White);
            _batch.End();
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // Read before base.EndDraw, because presenting resets MonoGame's metrics. The copy from
        // the render target is included in these counts.
        var metrics = GraphicsDevice.Metrics;
        base.EndDraw();
        if (_measure.FrameShown(metrics.SpriteCount, metrics.DrawCount, _pacer?.SecondsWaited ?? 0))
        {
            Console.WriteLine("BareFrame " + _measure.Report);
            Exit();
        }
    }

    private static Texture2D Disc(GraphicsDevice device, int size, int shade)
    {
        var pixels = new Color[size * size];
        var r = size / 2f;
        // Red drops by 7 per shade and wraps within 64 steps: shade 1 gives 248, shade 9 gives
        // 192, shade 10 gives 249.
        var colour = new Color(255 - (shade * 7 % 64), 255, 255);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The half pixel measures from the pixel's centre, which keeps the disc
                // symmetrical.
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                pixels[(y * size) + x] = (dx * dx) + (dy * dy) <= r * r ? colour : Color.Transparent;
            }
        }

        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
