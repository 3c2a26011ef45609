/*
 * Runs LaunchOptions with a start callback that records its arguments instead of opening a window,
 * so each test sees the exit code, the error lines and the options that would have been used. The
 * refused values and the accepted limits sit side by side in two theories, which together pin each
 * range from both sides. Two tests switch the thread's culture to show that parsing and messages
 * do not follow it, and put it back in a finally block.
 */
using System.Globalization;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Tests.Flow;

/// <summary>
/// The command line as the game reads it: a bad value of any option is named on one line and ends the
/// program with 2 before anything starts; a good one reaches the window's options unchanged.
/// </summary>
public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Gives back the exit code, the lines written as errors and the options handed to the start
    /// callback. Started is null when the callback was never called, which is how a test knows that
    /// nothing started.
    /// </summary>
    private static (int Code, string[] Lines, DesktopOptions? Started) Launch(params string[] args)
    {
        DesktopOptions? started = null;
        using var errors = new StringWriter();
        var code = LaunchOptions.Run(args, (options, _) =>
        {
            started = options;
            return 0;
        }, errors);
        // The message ends with a line break, and dropping empty entries keeps that from counting
        // as a second line.
        return (code, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), started);
    }

    /// <summary>
    /// The first value of each row is the text the message must contain, and the rest is the
    /// command line. The rows cover text that is no number, other notations, values just out of
    /// range, a missing value, a repeated option and unknown names. Some overflow their type:
    /// 2147483648 is one more than an int holds, and 1e40 is beyond a float. The row with a line
    /// break inside the argument expects it shown as a space, so that the message stays on one
    /// line.
    /// </summary>
    [Theory]
    [InlineData("--speed", "--speed", "abc")]
    [InlineData("--speed", "--speed", "")]
    [InlineData("--speed", "--speed", "0x8")]
    [InlineData("--speed", "--speed", "1,5")]
    [InlineData("--speed", "--speed", "0.5")]
    [InlineData("--speed", "--speed", "9")]
    [InlineData("--speed", "--speed", "NaN")]
    [InlineData("--speed", "--speed", "1e40")]
    [InlineData("--speed", "--speed=abc")]
    [InlineData("--measure", "--measure", "abc")]
    [InlineData("--measure", "--measure", "")]
    [InlineData("--measure", "--measure", "0x8")]
    [InlineData("--measure", "--measure", "0")]
    [InlineData("--measure", "--measure", "-1")]
    [InlineData("--measure", "--measure", "Infinity")]
    [InlineData("--measure", "--measure", "86401")]
    [InlineData("--warmup", "--warmup", "abc")]
    [InlineData("--warmup", "--warmup", "-0.5")]
    [InlineData("--warmup", "--warmup", "NaN")]
    [InlineData("--warmup", "--warmup", "86401")]
    [InlineData("--warmup", "--warmup")]
    [InlineData("--seed", "--seed", "abc")]
    [InlineData("--seed", "--seed", "")]
    [InlineData("--seed", "--seed", "0x8")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--seed", "--seed", "2147483648")]
    [InlineData("--seed", "--seed", "4\n2")]
    [InlineData("'a b'", "a\nb")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--data-dir", "--data-dir", "  ")]
    [InlineData("--size", "--size", "")]
    [InlineData("--size", "--size", "0x8")]
    [InlineData("--size", "--size", "540")]
    [InlineData("--size", "--size", "540x960x2")]
    [InlineData("--size", "--size", "-540x960")]
    [InlineData("--size", "--size", "89x160")]
    [InlineData("--size", "--size", "90x159")]
    [InlineData("--size", "--size", "16385x960")]
    [InlineData("--size", "--size", "540x16385")]
    [InlineData("'abc'", "--fps=abc")]
    [InlineData("'yes'", "--demo", "yes")]
    [InlineData("--speed", "--speed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--speed", "--speed", "2", "--speed", "3")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--language", "--language", "de")]
    [InlineData("--language", "--language", "EN")]
    [InlineData("--language", "--language", " tr")]
    [InlineData("--language", "--language", "")]
    [InlineData("--language", "--language")]
    public void A_bad_command_line_is_named_on_one_line_and_nothing_starts(string named, params string[] args)
    {
        var (code, lines, started) = Launch(args);

        Assert.Equal(2, code);
        Assert.Null(started);
        // Single fails on no line as well as on two, so a silent refusal does not pass.
        var line = Assert.Single(lines);
        Assert.StartsWith("Pondrift: ", line);
        Assert.Contains("--help", line);
        Assert.Contains(named, line);
        // An exception's full type name, such as System.FormatException, would mean that a raw
        // error had reached the player.
        Assert.DoesNotContain("System.", line);
    }

    [Fact]
    public void Good_values_reach_the_window_whatever_the_players_language()
    {
        // German uses the comma for decimals and the point for grouping, so a parser that followed
        // the culture would read 1.5 as 15. The old culture is kept so that later tests on this
        // thread do not inherit the German one.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var folder = Path.Combine(Path.GetTempPath(), "@saves");
            var (code, lines, started) = Launch(
                "--data-dir", folder, "--seed", "-3", "--size", "270x480", "--speed", "1.5", "--measure", "0.25", "--warmup", "0.5", "--fps");

            Assert.Equal(0, code);
            Assert.Empty(lines);
            Assert.NotNull(started);
            Assert.Equal(Path.GetFullPath(folder), started.DataFolder);
            // The minus sign must not make the parser take -3 for another option.
            Assert.Equal(-3, started.Seed);
            Assert.Equal((270, 480), started.WindowSize);
            Assert.Equal(1.5f, started.Speed);
            Assert.Equal(0.25, started.MeasureSeconds);
            Assert.Equal(0.5, started.MeasureWarmupSeconds);
            Assert.True(started.ShowFrameRate);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A null expectation stands for no language on the command line. Both ways of writing the
    /// option are covered, with a space and with an equals sign.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--language", "tr" }, Language.Turkish)]
    [InlineData(new[] { "--language", "en" }, Language.English)]
    [InlineData(new[] { "--language=en", "--demo" }, Language.English)]
    public void The_language_asked_for_reaches_the_game_and_none_asked_for_leaves_the_stored_one(string[] args, Language? expected)
    {
        // Stays null if the callback is not called, which tells a launch that never started from
        // one that started with no language chosen.
        LaunchChoices? chosen = null;
        var code = LaunchOptions.Run(args, (_, choices) =>
        {
            chosen = choices;
            return 0;
        }, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.NotNull(chosen);
        Assert.Equal(expected, chosen.Language);
    }

    /// <summary>
    /// Each value here is the last good one beside a row refused above: speed 8 against 9, 86400
    /// seconds against 86401, 90x160 against 89x160 and 90x159, 16384 against 16385. Warmup may be
    /// 0, while measure may not.
    /// </summary>
    [Theory]
    [InlineData("--speed", "1")]
    [InlineData("--speed", "8")]
    [InlineData("--measure", "86400")]
    [InlineData("--warmup", "0")]
    [InlineData("--warmup", "86400")]
    [InlineData("--size", "90x160")]
    [InlineData("--size", "16384x16384")]
    public void The_limits_themselves_are_good_values(string option, string value)
    {
        var (code, lines, started) = Launch(option, value);

        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.NotNull(started);
        switch (option)
        {
            case "--speed":
                Assert.Equal(float.Parse(value, CultureInfo.InvariantCulture), started.Speed);
                break;
            case "--measure":
                Assert.Equal(86_400, started.MeasureSeconds);
                break;
            case "--warmup":
                Assert.Equal(double.Parse(value, CultureInfo.InvariantCulture), started.MeasureWarmupSeconds);
                break;
            default:
                // The expected size is worked out from the row itself: 90x160 splits into 90 and
                // 160.
                var sides = value.Split('x');
                Assert.Equal((int.Parse(sides[0], CultureInfo.InvariantCulture), int.Parse(sides[1], CultureInfo.InvariantCulture)), started.WindowSize);
                break;
        }
    }

    [Fact]
    public void The_seeds_refusal_names_bounds_the_parser_takes_whatever_the_players_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a minus as U+2212, which the parser rightly refuses.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            var refusal = Assert.Single(Launch("--seed", "abc").Lines);
            // Picks the two bounds out of the message as written; the comma after the second one
            // is matched outside its group, so it is not part of the number.
            var bounds = System.Text.RegularExpressions.Regex.Match(refusal, "from (\\S+) to (\\S+),");
            Assert.True(bounds.Success, refusal);

            // Each bound is fed back as a seed. If the message wrote it in a form the parser
            // refuses, Started would be null and the comparison would fail.
            Assert.Equal(int.MinValue, Launch("--seed", bounds.Groups[1].Value).Started?.Seed);
            Assert.Equal(int.MaxValue, Launch("--seed", bounds.Groups[2].Value).Started?.Seed);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Unset options must arrive as null, not as a made-up default, so the host can tell them from
    /// chosen ones; speed alone has a value, 1.
    /// </summary>
    [Fact]
    public void Without_options_the_game_starts_at_real_time_in_the_usual_folder()
    {
        var (code, lines, started) = Launch();

        Assert.Equal(0, code);
        Assert.Empty(lines);
        Assert.NotNull(started);
        Assert.Null(started.DataFolder);
        Assert.Null(started.Seed);
        Assert.Null(started.WindowSize);
        Assert.Equal(1f, started.Speed);
        Assert.Null(started.MeasureSeconds);
    }
}
