/*
 * Checks the analytics from both ends: the events the game sends when a run ends, and the lines
 * the desktop writer puts in its file. The first test reads the events recorded by the harness and
 * needs no file. The second calls the writer directly with a hand-set clock and reads the file
 * back as JSON, then points another writer at a folder that does not exist.
 */
using System.Text.Json;
using Pondrift.Platform.Services;

namespace Pondrift.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The score is set by hand and the run ended by a state change. The second run scores nothing
    /// and must still send an event with 0, which also shows that StartRun clears the earlier
    /// points. The cast to int unboxes, so a value stored as another number type would throw.
    /// </summary>
    [Theory]
    [InlineData(17)]
    [InlineData(0)]
    public void Every_run_that_ends_sends_one_score_event_with_its_points(int points)
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        Managers.Score.currentScore = points;

        game.Game.SetState(typeof(GameOverState));
        game.StartRun();
        game.Game.SetState(typeof(GameOverState));

        Assert.Equal(
            [("Score", points), ("Score", 0)],
            game.Analytics.Events.Select(e => (e.Name, (int)e.Parameters["playerScore"])));
    }

    [Fact]
    public void The_desktop_log_writes_one_json_object_a_line_with_the_time_and_says_once_when_it_cannot()
    {
        var path = Path.Combine(_folder, JsonLinesAnalytics.FileName);
        var log = new RecordingLog();
        // 23:30 in a zone three hours ahead is 20:30 UTC, so the expected time shows that the
        // writer converts local time. The custom zone keeps the result independent of the machine.
        var clock = new ManualWallClock(new DateTime(2026, 12, 22, 23, 30, 0), TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "x", "x"));
        var analytics = new JsonLinesAnalytics(path, log, clock);

        analytics.CustomEvent("Score", new Dictionary<string, object> { ["playerScore"] = 17 });
        analytics.SetUserId("oyuncu-1");
        analytics.Transaction("coins.100", 0.99m, "TRY", "receipt", "signature");

        // The file is read while the writer is still in use, so each call must have reached it
        // already. Parse throws unless a line holds exactly one JSON value.
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal("2026-12-22T20:30:00Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("Score", lines[0].GetProperty("name").GetString());
        Assert.Equal(17, lines[0].GetProperty("parameters").GetProperty("playerScore").GetInt32());
        Assert.Equal("oyuncu-1", lines[1].GetProperty("userId").GetString());
        Assert.Equal(0.99m, lines[2].GetProperty("amount").GetDecimal());

        // The parent folder is missing, so both writes fail but only the first may be logged. The
        // log is shared with the working writer, so Single also proves that one logged nothing.
        var blocked = new JsonLinesAnalytics(Path.Combine(_folder, "missing", "analytics.jsonl"), log, clock);
        blocked.CustomEvent("Score", new Dictionary<string, object> { ["playerScore"] = 1 });
        blocked.CustomEvent("Score", new Dictionary<string, object> { ["playerScore"] = 2 });
        Assert.Single(log.Lines);
    }
}
