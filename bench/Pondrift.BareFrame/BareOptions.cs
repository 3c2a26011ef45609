using System.Globalization;

namespace Pondrift.BareFrame;

/// <summary>What the bare program draws, how it paces its frames and how long it measures.</summary>
public sealed record BareOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Textured quads a frame: one over the whole window, the rest the size of a falling token.</summary>
    public int Quads { get; init; } = 20;

    /// <summary>Text strings a frame, each <see cref="Text"/>.</summary>
    public int Strings { get; init; } = 1;

    public string Text { get; init; } = "123";

    /// <summary>Glyph height of the strings in pixels.</summary>
    public int FontPixels { get; init; } = 48;

    /// <summary>
    /// "fixed": MonoGame's fixed time step at <see cref="FrameRate"/> (its own pacing, which spins);
    /// "sleep": frames as the game paces them, sleeping until each is due; "none": frames back to back.
    /// </summary>
    public string Pace { get; init; } = "fixed";

    public int FrameRate { get; init; } = 120;

    /// <summary>
    /// Screens' worth of whole-window quads among <see cref="Quads"/> (2.5: two whole ones and one of half
    /// the height), so the software rasteriser fills as many pixels as it does for the game's frame.
    /// </summary>
    public double Fill { get; init; } = 1;

    /// <summary>
    /// Attribution only, off in the anchor: draw into a render target of the window's size and copy it
    /// to the window, as the game's letterboxing does.
    /// </summary>
    public bool Target { get; init; }

    /// <summary>Attribution only: cycle the token quads over this many textures, one draw call per switch.</summary>
    public int Textures { get; init; } = 1;

    public double MeasureSeconds { get; init; } = 10;

    public int? MeasureFrames { get; init; }

    public double WarmupSeconds { get; init; } = 2;

    public static BareOptions Parse(string[] args)
    {
        var options = new BareOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--size" => options with { Width = Whole(value.Split('x')[0]), Height = Whole(value.Split('x')[1]) },
                "--quads" => options with { Quads = Whole(value) },
                "--strings" => options with { Strings = Whole(value) },
                "--text" => options with { Text = value },
                "--font-pixels" => options with { FontPixels = Whole(value) },
                "--pace" => value is "fixed" or "sleep" or "none" ? options with { Pace = value } : throw new ArgumentException("--pace is fixed, sleep or none."),
                "--fps" => options with { FrameRate = Whole(value) },
                "--fill" => options with { Fill = double.Parse(value, CultureInfo.InvariantCulture) },
                "--target" => options with { Target = value == "yes" },
                "--textures" => options with { Textures = Math.Max(1, Whole(value)) },
                "--measure" => options with { MeasureSeconds = double.Parse(value, CultureInfo.InvariantCulture) },
                "--frames" => options with { MeasureFrames = Whole(value) },
                "--warmup" => options with { WarmupSeconds = double.Parse(value, CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
            i++;
        }

        return options;
    }

    private static int Whole(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
