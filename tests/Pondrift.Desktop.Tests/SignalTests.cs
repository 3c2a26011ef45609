using System.Diagnostics;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game, playing by itself, asked to stop by the system, by Ctrl+C in its terminal or by that terminal closing: it closes
/// as it does from the window, with the closing save, and says it ended well.
/// </summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-signal-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_closes_the_game_with_its_closing_save_and_exit_code_0(string signal)
    {
        using var game = GameProcess.Start(_display, _work, "--size", "270x480", "--autoplay", "--speed", "8");
        var prefsPath = Path.Combine(game.DataFolder, "prefs.json");
        var gamesBefore = Waits.Until(
            "a finished run in the saved file, or the game gone",
            () => Read(prefsPath, "numberOfGames"),
            games => games >= 1 || game.HasExited,
            TimeSpan.FromSeconds(60),
            games => $"{games} runs saved",
            TimeSpan.FromMilliseconds(200));

        Assert.True(gamesBefore >= 1, "the game never finished a run: " + game.Output);

        Send(signal, game.Id);

        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        // The window's size is written only by the closing save.
        Assert.Equal(270, Read(prefsPath, "window.width"));
        Assert.True(Read(prefsPath, "numberOfGames") >= gamesBefore);
        Assert.False(File.Exists(prefsPath + ".bad"));
    }

    /// <summary>An integer of the saved file, 0 while the file or the key is not there yet.</summary>
    private static int Read(string prefsPath, string key)
    {
        if (!File.Exists(prefsPath))
        {
            return 0;
        }

        using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
        return prefs.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : 0;
    }

    private static void Send(string signal, int processId)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
