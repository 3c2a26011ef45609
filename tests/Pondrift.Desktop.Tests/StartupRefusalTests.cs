using System.Diagnostics;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game started where it cannot play: it says why on one line and ends with its own exit code,
/// quickly, instead of crashing or running on with nothing to show.
/// </summary>
public sealed class StartupRefusalTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-refusal-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private static string[] Lines(GameProcess game) =>
        game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A display number with neither a lock file nor a socket: no X server is there.</summary>
    private static string FreeDisplay()
    {
        for (var number = 400; number < 1000; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return ":" + number;
            }
        }

        throw new InvalidOperationException("every display from :400 to :999 looks taken");
    }

    [Fact]
    public void A_display_with_no_server_behind_it_is_named_on_one_line_and_the_game_exits_with_1()
    {
        var display = FreeDisplay();
        var watch = Stopwatch.StartNew();
        using var game = GameProcess.Start(null, _work, new Dictionary<string, string> { ["DISPLAY"] = display });

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the game ran on with no window:\n" + game.Output);
        Assert.Equal(1, game.ExitCode);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the game took {watch.Elapsed} to give up");
        var line = Assert.Single(Lines(game));
        Assert.Contains("DISPLAY=" + display, line);
        Assert.Contains("Xvfb", line);
        Assert.False(Directory.Exists(game.DataFolder), "the game prepared its data folder before finding it had no window");
    }

    [Theory]
    [InlineData("--speed", "abc")]
    [InlineData("--speed", "0x8")]
    [InlineData("--measure", "")]
    [InlineData("--measure", "0x8")]
    [InlineData("--seed", "0x8")]
    [InlineData("--data-dir", "")]
    public void A_bad_option_value_is_named_on_one_line_and_the_game_exits_with_2(string option, string value)
    {
        using var game = GameProcess.Start(null, _work, option, value);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(Lines(game));
        Assert.StartsWith("Pondrift: " + option, line);
        Assert.Contains($"'{value}'", line);
    }
}
