/*
 * Starts the game as its own process on a private X display, drives it with xdotool, and judges it
 * by its exit code, console output and files. One test presses the full-screen key together with
 * space six times and then closes the window normally. The other plants a fault through an
 * environment variable and waits for the process to end by itself. xUnit builds a new instance for
 * each test case, so a display and data folder are not shared between cases.
 */
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>Faults on the game's own thread: the full-screen key and a capture in one instant, and a fault nothing catches.</summary>
public sealed class CrashWindowTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-crash-").FullName;
    /// <summary>
    /// The windowactivate call below needs a window manager on this display.
    /// </summary>
    private readonly XvfbDisplay _display = XvfbDisplay.StartManaged(1280, 1024);

    public void Dispose()
    {
        // The display goes before the folder. The game has already been disposed by then, because
        // it is a using local inside the test.
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_full_screen_key_and_a_capture_in_one_instant_leave_the_game_running(string key)
    {
        var x11 = new X11Tools(_display.Display);
        using var game = GameProcess.Start(_display, _work);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["windowactivate", "--sync", window.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        x11.WaitForStillClientArea(window, TimeSpan.FromSeconds(10));

        for (var press = 0; press < 6; press++)
        {
            // One call, no delay between the keys: both land in the same frame.
            x11.Run("xdotool", ["key", "--delay", "0", key, "space"]);
            // The game's exit also ends the wait, so a crash is reported at once rather than after
            // 20 seconds. A data folder that does not exist yet counts as no pictures.
            var pictures = Waits.Until(
                $"picture {press + 1}, or the game gone",
                () => Directory.Exists(game.DataFolder) ? Directory.GetFiles(game.DataFolder, "*.png").Length : 0,
                count => count > press || game.HasExited,
                TimeSpan.FromSeconds(20),
                count => $"{count} pictures");
            // Checked before the count, so that a crash is not reported as a missing picture. The
            // message is built even when the assertion holds, hence the guard around the exit
            // code.
            Assert.False(game.HasExited, $"the game ended at press {press + 1} (exit {(game.HasExited ? game.ExitCode : 0)}): {game.Output}");
            Assert.Equal(press + 1, pictures);
            x11.WaitForStillClientArea(window, TimeSpan.FromSeconds(10));
        }

        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("Exception", game.Output, StringComparison.Ordinal);
        // The window's size is written only by the closing save.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("window.width", out _), "no closing save: " + game.Output);
    }

    [Fact]
    public void A_fault_nothing_catches_saves_writes_a_crash_log_and_says_so_in_one_line()
    {
        var environment = new Dictionary<string, string> { ["PONDRIFT_TEST_FAULT_AFTER"] = "1.5" };
        using var game = GameProcess.Start(_display, _work, environment, "--size", "270x480");

        Waits.ForExit(game, TimeSpan.FromSeconds(30));

        Assert.Equal(1, game.ExitCode);
        var logs = Directory.GetFiles(game.DataFolder, "crash-*.log");
        var log = Assert.Single(logs);
        var text = File.ReadAllText(log);
        Assert.Contains("InvalidOperationException: a fault planted by PONDRIFT_TEST_FAULT_AFTER", text, StringComparison.Ordinal);
        Assert.Contains("PlantedFault.Frame", text, StringComparison.Ordinal);
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The log's path must appear in exactly one console line, and no stack trace line may
        // follow it to the console.
        Assert.Single(lines, line => line.Contains(log, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The window's size is written only by the closing save.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        // The width matches the 270 given in --size, which shows that the save ran although the
        // loop ended in a fault.
        Assert.Equal(270, prefs.RootElement.GetProperty("window.width").GetInt32());
    }
}
