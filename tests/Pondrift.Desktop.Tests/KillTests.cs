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
}
