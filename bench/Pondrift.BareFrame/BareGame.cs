using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pondrift.Platform.Desktop;

namespace Pondrift.BareFrame;

/// <summary>
/// MonoGame at its barest for a frame like the game's: clear, one sprite batch of textured quads (one
/// over the whole window, the rest token-sized and moving) and text strings, present. No engine, no
/// scene, no render target, one texture and one font atlas; what it costs is what MonoGame costs.
/// </summary>
public sealed class BareGame : Game
{
    private readonly BareOptions _options;
    private readonly RunMeasure _measure;
    private SpriteBatch? _batch;
    private Texture2D? _disc;
    private SpriteFontBase? _font;
    private long _frame;

    public BareGame(BareOptions options)
    {
        _options = options;
        _measure = new RunMeasure(options.WarmupSeconds, options.MeasureSeconds, options.MeasureFrames);
        var graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
        };
        _ = graphics;
        IsFixedTimeStep = options.Pace == "fixed";
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / options.FrameRate);
        Window.Title = "BareFrame";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _disc = Disc(GraphicsDevice, 128);
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "DejaVuSans-Bold.ttf")));
        _font = fonts.GetFont(_options.FontPixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _frame++;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var width = _options.Width;
        var height = _options.Height;
        GraphicsDevice.Clear(new Color(20, 24, 40));
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        if (_options.Quads > 0)
        {
            _batch.Draw(_disc!, new Rectangle(0, 0, width, height), new Color(40, 48, 80));
        }

        var token = width / 12;
        for (var i = 1; i < _options.Quads; i++)
        {
            // Scattered over the window and falling, as the field's tokens do.
            var x = (i * 97 % Math.Max(1, width - token)) + token / 2f;
            var y = ((i * 131) + (_frame * 4)) % height;
            _batch.Draw(_disc!, new Vector2(x, y), null, Color.White, 0f, new Vector2(64f, 64f), token / 128f, SpriteEffects.None, 0f);
        }

        for (var i = 0; i < _options.Strings; i++)
        {
            _font!.DrawText(_batch, _options.Text, new Vector2(20f, 20f + (i * _options.FontPixels % Math.Max(1, height - _options.FontPixels))), Color.White);
        }

        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var metrics = GraphicsDevice.Metrics;
        base.EndDraw();
        if (_measure.FrameShown(metrics.SpriteCount, metrics.DrawCount, 0))
        {
            Console.WriteLine("BareFrame " + _measure.Report);
            Exit();
        }
    }

    private static Texture2D Disc(GraphicsDevice device, int size)
    {
        var pixels = new Color[size * size];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                pixels[(y * size) + x] = (dx * dx) + (dy * dy) <= r * r ? Color.White : Color.Transparent;
            }
        }

        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
