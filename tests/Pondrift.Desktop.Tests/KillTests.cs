using System.Globalization;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game, playing by itself, killed without warning again and again on one data folder: what
/// the player had is never lost. PONDRIFT_FULL=1 runs the full fifty kills (see docs/RELIABILITY.md).
/// </summary>
[Trait("Category", "Long")]
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-kill-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void Killing_the_game_at_random_moments_never_breaks_the_file_or_loses_money_a_claim_or_the_best_score()
    {
        var kills = Environment.GetEnvironmentVariable("PONDRIFT_FULL") == "1" ? 50 : 8;
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        var prefsPath = Path.Combine(data, "prefs.json");
        // A reward claimed a moment ago (due in six hours), some money and a best score already earned.
        var claimed = new DateTime(DateTime.Now.Ticks, DateTimeKind.Local).AddHours(6).ToBinary().ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(prefsPath, $"{{\"money\": 120, \"high\": 15, \"ORVEX_NEXT_DAILY_REWARD_TIME\": \"{claimed}\"}}");
        var random = new Random(50);
        var best = 15;
        var survived = 0;

        for (var i = 0; i < kills; i++)
        {
            var game = GameProcess.Start(_display, _work, "--size", "270x480", "--autoplay", "--speed", "8");
            // A random moment, not a wait for anything: the kill is meant to land anywhere.
            Thread.Sleep(random.Next(400, 3500));
            game.Dispose();

            using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
            var root = prefs.RootElement;
            Assert.True(root.GetProperty("money").GetInt32() >= 120, $"kill {i + 1}: money dropped");
            Assert.Equal(claimed, root.GetProperty("ORVEX_NEXT_DAILY_REWARD_TIME").GetString());
            var high = root.TryGetProperty("high", out var h) ? h.GetInt32() : 0;
            Assert.True(high >= best, $"kill {i + 1}: the best score fell from {best} to {high}");
            best = high;
            Assert.False(File.Exists(prefsPath + ".bad"), $"kill {i + 1}: the file had to be set aside");
            survived++;
        }

        Assert.Equal(kills, survived);
        output.WriteLine($"{survived} kills survived; best score {best}");
    }

    [Fact]
    public void Killing_the_game_during_a_claimed_rewards_animation_keeps_its_money_with_its_time()
    {
        var kills = Environment.GetEnvironmentVariable("PONDRIFT_FULL") == "1" ? 28 : 4;
        var claim = LayoutProbe.Centre("Claim");
        var data = Path.Combine(_work, "data");
        var prefsPath = Path.Combine(data, "prefs.json");
        var random = new Random(28);
        var claimed = 0;
        var paid = 0;

        for (var i = 0; i < kills; i++)
        {
            // A reward due: no next time stored.
            Directory.CreateDirectory(data);
            File.WriteAllText(prefsPath, "{\"money\": 120}");
            var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "4");
            var x11 = new X11Tools(_display.Display);
            var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
            MenuWaits.InPlace(x11, window);
            // A move with --sync waits for the pointer to move, so each launch clicks a pixel from the last.
            x11.ClickAt(window, claim.X + (i % 2), claim.Y);
            // The gift shakes for two seconds and counts up after that: every kill lands before the count ends.
            var wait = random.Next(0, 3000);
            Thread.Sleep(wait);
            game.Dispose();

            using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
            var root = prefs.RootElement;
            var money = root.GetProperty("money").GetInt32();
            if (root.TryGetProperty("ORVEX_NEXT_DAILY_REWARD_TIME", out _))
            {
                claimed++;
                Assert.True(money - 120 is >= 20 and <= 50, $"kill {i + 1}, {wait} ms after the claim: the reward was used up and the balance is {money}");
                paid++;
            }
            else
            {
                Assert.Equal(120, money);
            }
        }

        output.WriteLine($"{kills} kills within 3 s of a claim: {claimed} claims stored, {paid} of them paid");
        Assert.True(claimed > 0, "no claim reached the disk: the click missed the button");
    }

    [Fact]
    public void Killing_the_game_just_after_a_run_ends_keeps_the_run_in_the_statistics()
    {
        var kills = Environment.GetEnvironmentVariable("PONDRIFT_FULL") == "1" ? 19 : 4;
        var data = Path.Combine(_work, "data");
        var prefsPath = Path.Combine(data, "prefs.json");
        var analytics = Path.Combine(data, "analytics.jsonl");
        var random = new Random(19);

        for (var i = 0; i < kills; i++)
        {
            var before = ScoreEvents(analytics).Count;
            var game = GameProcess.Start(_display, _work, "--size", "270x480", "--autoplay", "--speed", "8");
            // Looked for often: the kill must land within a moment of the run's end.
            Waits.Until(
                $"run {before + 1} to end, or the game gone",
                () => ScoreEvents(analytics).Count,
                count => count > before || game.HasExited,
                TimeSpan.FromSeconds(60),
                count => $"{count} runs",
                TimeSpan.FromMilliseconds(5));

            // A player who closes the game, or a system that ends it, a moment after the pop-up opens.
            var wait = random.Next(0, 150);
            Thread.Sleep(wait);
            var ended = ScoreEvents(analytics);
            game.Dispose();
            Assert.True(ended.Count > before, $"kill {i + 1}: no run ended within a minute");

            using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
            var root = prefs.RootElement;
            var games = root.TryGetProperty("numberOfGames", out var n) ? n.GetInt32() : 0;
            var high = root.TryGetProperty("high", out var h) ? h.GetInt32() : 0;
            Assert.True(games >= ended.Count, $"kill {i + 1}, {wait} ms after a run ended: {ended.Count} runs ended, {games} stored");
            Assert.True(high >= ended.Max(), $"kill {i + 1}, {wait} ms after a run ended: best {ended.Max()} scored, {high} stored");
        }

        output.WriteLine($"{kills} kills within 150 ms of a run's end: every run and best score was on disk");
    }

    /// <summary>The scores of the runs the analytics log has seen end.</summary>
    private static List<int> ScoreEvents(string path)
    {
        var scores = new List<int>();
        if (!File.Exists(path))
        {
            return scores;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            JsonDocument entry;
            try
            {
                entry = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                // The last line, caught half written.
                continue;
            }

            using (entry)
            {
                if (entry.RootElement.TryGetProperty("name", out var name) && name.GetString() == "Score")
                {
                    scores.Add(entry.RootElement.GetProperty("parameters").GetProperty("playerScore").GetInt32());
                }
            }
        }

        return scores;
    }
}
