using System.Globalization;
using Pondrift.Platform;
using Pondrift.Platform.Imaging;

namespace Pondrift.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-shots-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 22, 21, 5, 9), TimeZoneInfo.Utc);
    private readonly RecordingShareBridge _share = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameHarness Game(ProductInfo? product = null)
    {
        var game = new GameHarness(clock: _clock, share: _share, dataFolder: _folder);
        return game;
    }

    [Fact]
    public void Sharing_saves_the_finished_frame_named_by_the_local_time_and_starts_the_send_intent()
    {
        var game = Game();

        game.Game.SS();
        game.Game.SS();
        Assert.Empty(_share.Started);
        game.Frames(1);

        var path = Path.Combine(_folder, "2026-12-22-210509.png");
        Assert.True(PngInfo.TryReadSize(path, out var width, out var height));
        Assert.Equal((game.Engine.Screen.Width, game.Engine.Screen.Height), (width, height));
        // Two presses within a second write the same file and start two intents.
        Assert.Single(Directory.GetFiles(_folder, "*.png"));
        Assert.Equal(2, _share.Started.Count);
        var intent = _share.Started[0];
        Assert.Equal("android.intent.action.SEND", intent.Action);
        Assert.Equal("image/jpeg", intent.Type);
        Assert.Equal(
            [("android.intent.extra.STREAM", "file://" + path), ("android.intent.extra.TEXT", "000"), ("android.intent.extra.SUBJECT", "001")],
            intent.Extras.Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void A_share_that_cannot_save_ends_there_with_a_line_on_the_console()
    {
        var game = Game();
        Directory.Delete(_folder, recursive: true);

        game.Game.SS();
        game.Frames(1);
        Directory.CreateDirectory(_folder);

        Assert.Empty(_share.Started);
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("could not save the screenshot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_space_key_saves_the_screen_under_the_game_time_once_per_press_in_any_state()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var game = Game();
            game.Seconds(0.5f);
            var names = new List<string>();
            foreach (var state in new[] { typeof(MenuState), typeof(GamePlayState), typeof(GameOverState) })
            {
                game.Game.SetState(state);
                game.Host.Input.KeyDown(Key.Space);
                game.Frames(1);
                names.Add(game.Engine.Clock.Time.ToString("G7", CultureInfo.InvariantCulture) + ".png");
                game.Frames(5);
                game.Host.Input.KeyUp(Key.Space);
                game.Frames(1);
            }

            Assert.Equal(names.Order(), Directory.GetFiles(_folder, "*.png").Select(Path.GetFileName).Order());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
