/*
 * Turns the words of the command line into a DesktopOptions for the window and a LaunchChoices for
 * the game. Run has Build describe the command, parses the words with it, then either reports the
 * first error or invokes the command, whose action hands both records to the caller's delegate and
 * returns its result. Option values are checked while parsing: a bad one is recorded as an error,
 * so the action never sees it. No state is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift;

/// <summary>The command line: what each option means and how it becomes the window's options.</summary>
public static class LaunchOptions
{
    /// <summary>
    /// Parses nothing itself: the delegate is only held by the action until a parse result is
    /// invoked. A new option has to be declared, listed in the root command and read in the action;
    /// one that isn't listed is unknown to the parser.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, LaunchChoices, int> run)
    {
        // The folder need not exist for the option to be accepted. A relative path is resolved
        // against the working directory, because the action passes on FullName.
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Keep the best score, money, screenshots and logs in DIR instead of the usual data folder.",
            HelpName = "DIR",
            CustomParser = result => OneValue(result) is { } text && !string.IsNullOrWhiteSpace(text)
                ? new DirectoryInfo(text)
                : Refuse<DirectoryInfo?>(result, "--data-dir takes the path of a folder"),
        };
        // Nullable, so a launch without a seed (null) stays distinct from seed 0. A sign is
        // accepted, while 1.5 or 1,000 is refused.
        var seed = new Option<int?>("--seed")
        {
            Description = "Start the random generator from N, so every run of the game plays out the same way.",
            HelpName = "N",
            CustomParser = result =>
                OneValue(result) is { } text
                && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                    ? value
                    : Refuse<int?>(result, string.Create(CultureInfo.InvariantCulture, $"--seed takes a whole number from {int.MinValue} to {int.MaxValue}")),
        };
        // Kept as text here; the validator below checks it and the action turns it into numbers.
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
        // The range is tested on the double, before narrowing: 8.0000001 is refused although it
        // would round to 8 as a float. The default factory matters because a missing float would
        // otherwise read as 0.
        var speed = new Option<float>("--speed")
        {
            Description = "Run the game X times faster than real time, from 1 to 8 (for watching the auto pilot).",
            HelpName = "X",
            DefaultValueFactory = _ => 1f,
            CustomParser = result =>
                TryNumber(result, out var value) && value is >= 1 and <= 8
                    ? (float)value
                    : Refuse<float>(result, "--speed takes a number from 1 to 8"),
        };
        // Null when left out, so 0 isn't needed as an "off" value and is refused. The upper limit
        // of 86400 seconds is one day.
        var measure = new Option<double?>("--measure")
        {
            Description = "Measure the game for SECONDS after a two-second warm-up, print the figures (first frame, CPU time, "
                + "allocations, peak working set) on one line and quit. Used by bench/run-performance.sh.",
            HelpName = "SECONDS",
            CustomParser = result =>
                TryNumber(result, out var value) && value is > 0 and <= 86_400
                    ? value
                    : Refuse<double?>(result, "--measure takes a number of seconds above 0, up to 86400"),
        };
        // Unlike --measure, 0 is allowed here. The value is passed on whether or not --measure was
        // given.
        var warmup = new Option<double>("--warmup")
        {
            Description = "With --measure, begin measuring SECONDS after the first frame instead of two (0: from the first frame on).",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => 2,
            CustomParser = result =>
                TryNumber(result, out var value) && value is >= 0 and <= 86_400
                    ? value
                    : Refuse<double>(result, "--warmup takes a number of seconds from 0 to 86400"),
        };
        var language = new Option<Language?>("--language")
        {
            Description = "Show the game in this language for this launch, whatever the settings hold: tr (Turkish) or en (English).",
            HelpName = "tr|en",
            CustomParser = result =>
                LanguageCodes.TryParse(OneValue(result), out var chosen)
                    ? chosen
                    : Refuse<Language?>(result, "--language takes tr or en"),
        };
        // Runs as part of parsing, so a bad size joins the other errors before the action can
        // start. A null text means the option was left out and passes.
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
            warmup,
            language,
        };
        root.SetAction(parsed =>
        {
            // The validator has already refused malformed text, so the window size ends up null
            // only when --size was not given.
            var sizeText = parsed.GetValue(size);
            return run(
                new DesktopOptions
                {
                    DataFolder = parsed.GetValue(dataDir)?.FullName,
                    Seed = parsed.GetValue(seed),
                    ShowFrameRate = parsed.GetValue(fps),
                    Speed = parsed.GetValue(speed),
                    MeasureSeconds = parsed.GetValue(measure),
                    MeasureWarmupSeconds = parsed.GetValue(warmup),
                    WindowSize = sizeText is not null && TryParseSize(sizeText, out var parsedSize) ? parsedSize : null,
                },
                new LaunchChoices(parsed.GetValue(demo), parsed.GetValue(autoplay), parsed.GetValue(language)));
        });
        return root;
    }

    /// <summary>
    /// Parses the command line and runs the game, or names the first thing wrong with the command line
    /// on one line of <paramref name="errors"/> and returns 2 without running anything.
    /// </summary>
    public static int Run(string[] args, Func<DesktopOptions, LaunchChoices, int> run, TextWriter errors)
    {
        // A word starting with @ stays a word: it is not read as a file of more options, so a folder
        // named @saves is a folder and no file is read because of how an argument happens to begin.
        var parsed = Build(run).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Must come before Invoke, which would answer errors with the library's own output instead
        // of this single line.
        if (parsed.Errors.Count > 0)
        {
            // The message quotes what was typed, which may itself hold a line break.
            errors.WriteLine($"Pondrift: {parsed.Errors[0].Message.ReplaceLineEndings(" ")} Run 'Pondrift --help' to see the options.");
            return 2;
        }

        // A request for help also arrives here without errors; the library answers it and the
        // delegate is not called.
        return parsed.Invoke();
    }

    /// <summary>
    /// Accepts digits, one x or X, then digits: 540x960 gives (540, 960). Signs, spaces and empty
    /// parts fail, as do a width outside 90 to 16384 or a height outside 160 to 16384. On failure
    /// the size is (0, 0).
    /// </summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // The count is tested first, so parts[1] is read only when it exists.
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

    // The option's own word, or null when there is not exactly one (the parser names that mistake itself).
    private static string? OneValue(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    // Invariant and plain: a decimal point whatever the player's language, no hexadecimal, no thousands separators.
    private static bool TryNumber(ArgumentResult result, out double value)
    {
        value = 0;
        // Text such as NaN, or 1e400 which overflows to infinity, can parse successfully, so the
        // finite check is what refuses it.
        return OneValue(result) is { } text
            && double.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign
                | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    /// <summary>
    /// Records the error and returns a filler value that the action never reads. For --speed 9 the
    /// message is "--speed takes a number from 1 to 8, not '9'."
    /// </summary>
    private static T Refuse<T>(ArgumentResult result, string rule)
    {
        if (OneValue(result) is { } text)
        {
            result.AddError($"{rule}, not '{text}'.");
        }

        return default!;
    }
}
