using System.CommandLine;
using System.Globalization;
using Pondrift.Platform.Desktop;

namespace Pondrift;

/// <summary>The command line: what each option means and how it becomes the window's options.</summary>
public static class LaunchOptions
{
    public static RootCommand Build(Func<DesktopOptions, LaunchChoices, int> run)
    {
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Keep the best score, money, screenshots and logs in DIR instead of the usual data folder.",
            HelpName = "DIR",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Start the random generator from N, so every run of the game plays out the same way.",
            HelpName = "N",
        };
        var size = new Option<string?>("--size")
        {
            Description = "Open the window W pixels wide and H pixels high (for example 540x960).",
            HelpName = "WxH",
        };
        var fps = new Option<bool>("--fps")
        {
            Description = "Show the frame rate and the time each frame takes, once a second.",
        };
        var demo = new Option<bool>("--demo")
        {
            Description = "Show the engine's demonstration scene instead of the game.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the game play itself: it starts the runs, steers both cars and starts again when a run ends.",
        };
        var speed = new Option<float>("--speed")
        {
            Description = "Run the game X times faster than real time, from 1 to 8 (for watching the auto pilot).",
            HelpName = "X",
            DefaultValueFactory = _ => 1f,
        };
        var measure = new Option<double?>("--measure")
        {
            Description = "Measure the game for SECONDS after a two-second warm-up, print the figures (first frame, CPU time, "
                + "allocations, peak working set) on one line and quit. Used by bench/run-performance.sh.",
            HelpName = "SECONDS",
        };
        measure.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<double?>();
            if (value is not { } seconds || !double.IsFinite(seconds) || seconds <= 0 || seconds > 86_400)
            {
                result.AddError($"--measure takes a number of seconds above 0, not {value}.");
            }
        });
        speed.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<float>();
            if (!float.IsFinite(value) || value < 1f || value > 8f)
            {
                result.AddError($"--speed takes a number from 1 to 8, not {value}.");
            }
        });
        size.Validators.Add(result =>
        {
            var text = result.GetValueOrDefault<string?>();
            if (text is not null && !TryParseSize(text, out _))
            {
                result.AddError($"--size takes a width and a height in pixels such as 540x960, not '{text}'.");
            }
        });

        var root = new RootCommand("Pondrift: steer two cars at once, catch the circles and dodge the squares.")
        {
            dataDir,
            seed,
            size,
            fps,
            demo,
            autoplay,
            speed,
            measure,
        };
        root.SetAction(parsed =>
        {
            var sizeText = parsed.GetValue(size);
            return run(
                new DesktopOptions
                {
                    DataFolder = parsed.GetValue(dataDir)?.FullName,
                    Seed = parsed.GetValue(seed),
                    ShowFrameRate = parsed.GetValue(fps),
                    Speed = parsed.GetValue(speed),
                    MeasureSeconds = parsed.GetValue(measure),
                    WindowSize = sizeText is not null && TryParseSize(sizeText, out var parsedSize) ? parsedSize : null,
                },
                new LaunchChoices(parsed.GetValue(demo), parsed.GetValue(autoplay)));
        });
        return root;
    }

    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 90 or > 16384 || height is < 160 or > 16384)
        {
            return false;
        }

        size = (width, height);
        return true;
    }
}
