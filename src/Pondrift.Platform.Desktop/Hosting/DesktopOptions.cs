using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopOptions
{
    /// <summary>The game's name and the words of its own the engine writes and shows for it.</summary>
    public ProductInfo Product { get; init; } = ProductInfo.Unnamed;

    /// <summary>The window's title; the product's name when not set.</summary>
    public string? Title { get; init; }

    /// <summary>
    /// Builds the services only the game knows (its ad network) from the session's seed and console. The
    /// host calls it once, with the other services, and disposes what it built when the game closes.
    /// </summary>
    public Func<int?, ILogSink, IReadOnlyList<object>>? GameServices { get; init; }

    /// <summary>How the game is started from its sources, for the hint shown when there is no display.</summary>
    public string RunCommand { get; init; } = "dotnet run";

    /// <summary>The window's client size; 540 × 960 unless asked, smaller when the screen is small.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The data folder; the system's usual place when not set.</summary>
    public string? DataFolder { get; init; }

    public int? Seed { get; init; }

    /// <summary>Where Pictures/, Sounds/ and Fonts/ are; beside the program when not set.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>How many times faster than real time the game runs (demonstrations and long tests).</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Reports the frame rate once a second, on the console and in the corner of the play area.</summary>
    public bool ShowFrameRate { get; init; }

    /// <summary>
    /// When set, the host measures itself and quits: it waits <see cref="MeasureWarmupSeconds"/> after its
    /// first frame, measures <see cref="MeasureSeconds"/> of frames (or <see cref="MeasureFrames"/>, if
    /// fewer), prints one line of figures on the console and closes as if the window had been closed.
    /// </summary>
    public double? MeasureSeconds { get; init; }

    /// <summary>Ends the measured stretch after this many frames, when it comes before <see cref="MeasureSeconds"/>.</summary>
    public int? MeasureFrames { get; init; }

    /// <summary>Seconds between the first frame and the measured stretch: start-up work is not a steady frame.</summary>
    public double MeasureWarmupSeconds { get; init; } = 2;

    /// <summary>The font labels use when they name none (a file name in Fonts/ without .ttf).</summary>
    public string DefaultFont { get; init; } = "DejaVuSans-Bold";
}
