/*
 * Runs the JSON Lines analytics log against real files in temporary folders. Events go in through
 * Send, numbered by writer and by n, and are read back through Events, so a lost, doubled or
 * reordered line shows as a gap in the numbers. A recording log catches what the analytics reports
 * about itself: it must stay empty in ordinary use and hold one line when something had to be
 * moved out of the way.
 */
using System.Diagnostics;
using System.Text.Json;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Tests;

/// <summary>The analytics log on disk: whole lines from any number of writers, never through a link, and bounded.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each has its own pair of
    /// folders. The second one holds link targets, to show whether a write left the first.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-analytics-log-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("pondrift-analytics-outside-").FullName;
    private readonly RecordingLog _log = new();
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 22, 23, 30, 0), TimeZoneInfo.Utc);

    private string LogPath => Path.Combine(_folder, JsonLinesAnalytics.FileName);

    private string OlderPath => Path.Combine(_folder, JsonLinesAnalytics.OlderFileName);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    // About 200 bytes a line.
    private static void Send(JsonLinesAnalytics analytics, int writer, int n) =>
        analytics.CustomEvent("Score", new Dictionary<string, object> { ["writer"] = writer, ["n"] = n, ["pad"] = new string('x', 120) });

    /// <summary>Each line of the file as (writer, n); a line that is not a whole event fails the test.</summary>
    private static List<(int Writer, int N)> Events(string path) =>
        [.. File.ReadAllLines(path).Select((line, i) =>
        {
            using var entry = JsonDocument.Parse(line);
            var parameters = entry.RootElement.GetProperty("parameters");
            return (parameters.GetProperty("writer").GetInt32(), parameters.GetProperty("n").GetInt32());
        })];

    /// <summary>
    /// Answers false where Events would throw, so the test can count all the broken lines and
    /// report the number instead of stopping at the first.
    /// </summary>
    private static bool IsEvent(string line)
    {
        try
        {
            using var entry = JsonDocument.Parse(line);
            return entry.RootElement.TryGetProperty("parameters", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Fact]
    public void Two_writers_on_one_file_give_only_whole_lines_and_lose_none()
    {
        // Within the bound of one file: 3,000 lines of about 200 bytes.
        const int each = 1500;
        // Holds both threads until each has built its log, so their writes overlap from the first
        // line on.
        var start = new Barrier(2);
        var writers = Enumerable.Range(0, 2).Select(w => new Thread(() =>
        {
            // Two copies of the log on one file, as two copies of the game on one folder had.
            var analytics = new JsonLinesAnalytics(LogPath, _log, _clock);
            start.SignalAndWait();
            for (var n = 0; n < each; n++)
            {
                Send(analytics, w, n);
            }
        })).ToList();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());

        var lines = File.ReadAllLines(LogPath);
        var broken = lines.Count(line => !IsEvent(line));
        Assert.True(broken == 0, $"{broken} of {lines.Length} lines broken");
        var events = Events(LogPath);
        Assert.Equal(2 * each, events.Count);
        for (var w = 0; w < 2; w++)
        {
            // The two writers may mix in any way, but each one's own numbers must read 0 to 1499
            // in order, which rules out lost, doubled and swapped lines together.
            Assert.Equal(Enumerable.Range(0, each), events.Where(e => e.Writer == w).Select(e => e.N));
        }

        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// These texts choose the case in the switch and also appear in the failure messages, so the
    /// two places must agree.
    /// </summary>
    public static TheoryData<string> Strangers => ["a link to a file outside", "a link to nothing", "a folder", "a pipe"];

    [Theory]
    [MemberData(nameof(Strangers))]
    public void Something_other_than_a_plain_file_under_the_name_is_set_aside_untouched_and_a_new_log_begun(string stranger)
    {
        var target = Path.Combine(_outside, "target");
        switch (stranger)
        {
            case "a link to a file outside":
                File.WriteAllText(target, "not the game's\n");
                File.CreateSymbolicLink(LogPath, target);
                break;
            case "a link to nothing":
                // The target is not created, so a write that followed the link would bring it into
                // being outside the folder.
                File.CreateSymbolicLink(LogPath, target);
                break;
            case "a folder":
                Directory.CreateDirectory(LogPath);
                break;
            case "a pipe":
                // Runs the Unix mkfifo program and waits for it, so the pipe is in place before
                // the log opens the name.
                Process.Start("mkfifo", LogPath)!.WaitForExit();
                break;
        }

        var analytics = new JsonLinesAnalytics(LogPath, _log, _clock);
        // A pipe opened to write waits for a reader: the writes must not.
        var writes = new Thread(() =>
        {
            Send(analytics, 0, 1);
            Send(analytics, 0, 2);
        })
        { IsBackground = true };
        // As a background thread, a write that hangs cannot keep the test process alive; the timed
        // Join turns it into a failure.
        writes.Start();
        Assert.True(writes.Join(TimeSpan.FromSeconds(10)), $"the log waited on {stranger}");

        var aside = LogPath + ".bad";
        // LinkTarget reads the link itself, so a link whose target is missing still counts as set
        // aside.
        Assert.True(Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null, $"{stranger} was not set aside");
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.Equal([(0, 1), (0, 2)], Events(LogPath));
        if (stranger.StartsWith("a link", StringComparison.Ordinal))
        {
            // The link was moved as it stood and not replaced by a copy of what it led to.
            Assert.Equal(target, new FileInfo(aside).LinkTarget);
        }

        // The outside file keeps its text, and in the other cases no file may have appeared there.
        Assert.Equal(stranger == "a link to a file outside" ? "not the game's\n" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        // Two events were sent but one message is expected: the move happens once, and the second
        // event finds the new plain file.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(aside, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_is_two_files_of_at_most_the_bound_the_older_dropped_when_the_current_fills()
    {
        const int bound = 4096;
        // A small bound makes the files turn over several times: 100 lines of about 200 bytes are
        // some 20,000 bytes against 4,096 for each file.
        var analytics = new JsonLinesAnalytics(LogPath, _log, _clock, bound);

        for (var n = 0; n < 100; n++)
        {
            Send(analytics, 0, n);
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, bound);
        // A file is set aside when the next line no longer fits, so it ends less than one line
        // short of the bound; 250 leaves room for one line.
        Assert.InRange(new FileInfo(OlderPath).Length, bound - 250, bound);
        var older = Events(OlderPath);
        var current = Events(LogPath);
        // The newest lines, in order, across the two files; the oldest are gone.
        var kept = older.Concat(current).Select(e => e.N).ToList();
        // The kept numbers must run without a gap up to 99: with 30 lines kept, for example, they
        // are 70 to 99.
        Assert.Equal(Enumerable.Range(100 - kept.Count, kept.Count), kept);
        Assert.Equal(99, current[^1].N);
        // Two full files hold 8,192 bytes, which at 190 bytes a line allows fewer than 43 lines.
        Assert.True(kept.Count < 2 * bound / 190, $"{kept.Count} lines kept");
        // The whole folder is compared, so a third generation or a leftover file would fail here.
        Assert.Equal([JsonLinesAnalytics.OlderFileName, JsonLinesAnalytics.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(_log.Lines);
    }
}
