using System.Diagnostics;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Storage;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// Two real copies of the game on one data folder: the first owns it, the second says so on one line and
/// ends with 1 without touching a file, and a first copy killed without warning keeps nobody out.
/// </summary>
public sealed class TwoCopiesWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-two-copies-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    private static string[] Lines(GameProcess game) =>
        game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Every entry of the folder with its size and time of last change.</summary>
    private static List<string> Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(path => $"{Path.GetFileName(path)} {new FileInfo(path).Length} {File.GetLastWriteTimeUtc(path):O}")];

    private long OpenWindow(GameProcess game)
    {
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", Patience);
        MenuWaits.InPlace(x11, window, 270, 480);
        Assert.False(game.HasExited, "the copy ended:\n" + game.Output);
        return window;
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_the_game_is_running_and_exits_1_touching_nothing()
    {
        using var first = GameProcess.Start(_display, _work, "--size", "270x480");
        OpenWindow(first);
        var before = Snapshot(first.DataFolder);

        var watch = Stopwatch.StartNew();
        using var second = GameProcess.Start(_display, _work, "--size", "270x480");
        Assert.True(second.WaitForExit(Patience), "the second copy started on the first one's folder:\n" + second.Output);

        Assert.Equal(1, second.ExitCode);
        var line = Assert.Single(Lines(second));
        Assert.Contains("already running on the data folder " + first.DataFolder, line, StringComparison.Ordinal);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), $"the second copy took {watch.Elapsed} to give up");
        Assert.Equal(before, Snapshot(first.DataFolder));
        Assert.Contains(before, entry => entry.StartsWith(DataFolderLock.FileName + " ", StringComparison.Ordinal));
        Assert.False(first.HasExited, "the first copy ended:\n" + first.Output);
    }

    [Fact]
    public void A_first_copy_killed_without_warning_keeps_no_later_copy_out()
    {
        using (var killed = GameProcess.Start(_display, _work, "--size", "270x480"))
        {
            OpenWindow(killed);
            // A SIGKILL: no closing step of the game's runs, only the system's own clean-up.
            Process.GetProcessById(killed.Id).Kill();
            Assert.True(killed.WaitForExit(Patience));
        }

        Assert.True(File.Exists(Path.Combine(_work, "data", DataFolderLock.FileName)), "the killed copy held no lock");
        using var next = GameProcess.Start(_display, _work, "--size", "270x480");
        OpenWindow(next);
        Assert.DoesNotContain("already running", next.Output, StringComparison.Ordinal);
    }
}
