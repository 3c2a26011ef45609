using System.Diagnostics;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// Waiting for what a test expects instead of for a guessed while: each wait looks again and again
/// until its condition holds, and on its deadline fails naming what it awaited and what it last saw,
/// so a loaded machine costs time, not a false failure.
/// </summary>
public static class Waits
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan DefaultPoll = TimeSpan.FromMilliseconds(40);

    /// <summary>Looks until <paramref name="done"/> holds for what <paramref name="look"/> sees, and returns that.</summary>
    /// <exception cref="TimeoutException">The deadline passed; the message names the awaited and the last seen.</exception>
    public static T Until<T>(string awaited, Func<T> look, Func<T, bool> done, TimeSpan? timeout = null, Func<T, string>? describe = null, TimeSpan? poll = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var seen = look();
            if (done(seen))
            {
                return seen;
            }

            if (clock.Elapsed >= limit)
            {
                var last = describe is null ? seen?.ToString() ?? "nothing" : describe(seen);
                throw new TimeoutException($"waited {limit.TotalSeconds:0.#} s for {awaited}; last seen: {last}");
            }

            Thread.Sleep(poll ?? DefaultPoll);
        }
    }

    public static void Until(string awaited, Func<bool> condition, TimeSpan? timeout = null, TimeSpan? poll = null) =>
        Until(awaited, condition, seen => seen, timeout, seen => seen ? "true" : "false", poll);

    /// <summary>Captures the window until a frame meets the condition; on the deadline the last frame is kept in a file the message names.</summary>
    public static RgbImage ForFrame(X11Tools x11, long window, string awaited, Func<RgbImage, bool> condition, TimeSpan? timeout = null) =>
        ForFrame(() => x11.CaptureWindow(window), awaited, condition, timeout);

    public static RgbImage ForFrame(Func<RgbImage> capture, string awaited, Func<RgbImage, bool> condition, TimeSpan? timeout = null) =>
        Until(awaited, capture, condition, timeout, KeepFrame);

    /// <summary>Waits for the game to print a line containing <paramref name="text"/>.</summary>
    public static void ForLine(GameProcess game, string text, TimeSpan? timeout = null) =>
        Until($"the console line '{text}'", () => game.Output, output => output.Contains(text, StringComparison.Ordinal), timeout, Tail);

    /// <summary>Waits for files matching <paramref name="pattern"/> in <paramref name="folder"/> that all meet the condition, and returns them.</summary>
    public static string[] ForFiles(string folder, string pattern, Func<string[], bool> condition, TimeSpan? timeout = null) =>
        Until(
            $"files '{pattern}' in {folder}",
            () => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [],
            condition,
            timeout,
            files => files.Length == 0 ? "no such file" : string.Join(", ", files.Select(Path.GetFileName)));

    /// <summary>Waits for the game to end, with the last of its output read.</summary>
    public static void ForExit(GameProcess game, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(20);
        if (!game.WaitForExit(limit))
        {
            throw new TimeoutException($"waited {limit.TotalSeconds:0.#} s for the game to exit; it still runs, its output ends: {Tail(game.Output)}");
        }
    }

    private static string KeepFrame(RgbImage frame)
    {
        var path = Path.Combine(Path.GetTempPath(), $"pondrift-wait-{Environment.ProcessId}-{Guid.NewGuid():N}.ppm");
        frame.SavePpm(path);
        return $"the frame in {path}";
    }

    private static string Tail(string output) =>
        output.Length <= 2000 ? $"'{output}'" : $"'...{output[^2000..]}'";
}
