using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game started with too few open files allowed: whatever breaks first, it names the limit on
/// one line and ends with exit code 1. With fewer still, the runtime itself fails before the game's
/// first line can run; that is the runtime's own message.
/// </summary>
public sealed class LimitTests : IDisposable
{
    // A player's native copy maps no assemblies and needs far fewer files than a build run through
    // dotnet: it plays with 12. Below 5 (native) or about 30 (dotnet) the runtime fails before the game.
    private static readonly int[] OpenFileLimits = GameProcess.Program().EndsWith(".dll", StringComparison.Ordinal)
        ? [32, 40, 48, 56, 64, 72]
        : [5, 7, 8, 9, 10];
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-limits-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Too_few_open_files_are_named_on_one_line_and_the_game_exits_with_1()
    {
        var refused = new List<int>();
        var wrong = new List<string>();
        foreach (var limit in OpenFileLimits)
        {
            var work = Directory.CreateDirectory(Path.Combine(_work, limit.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            using var game = GameProcess.StartLimited($"-n {limit}", _display, work, "--size", "270x480");
            if (!game.WaitForExit(TimeSpan.FromSeconds(15)))
            {
                // Enough files for this game on this machine: it plays, and there is nothing to name.
                continue;
            }

            refused.Add(limit);
            var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (game.ExitCode != 1 || lines.Length != 1 || !lines[0].Contains("too many open files", StringComparison.Ordinal))
            {
                wrong.Add($"ulimit -n {limit}: exit {game.ExitCode}, {lines.Length} lines, the first: {lines.FirstOrDefault()}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // The table reaches from a start that fails at once to one that fails late in the window's start.
        Assert.True(refused.Count >= 3, $"only {string.Join(", ", refused)} of {string.Join(", ", OpenFileLimits)} refused to start");
    }
}
