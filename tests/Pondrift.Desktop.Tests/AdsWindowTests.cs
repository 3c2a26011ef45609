/*
 * Runs the real game under a virtual X display and follows a rewarded video from the button press
 * to the stored balance. The test gets positions from the layout, waits for the game's log lines
 * to know when an advert is ready or paid out, and judges the screen by counting pixels near
 * palette colours. The frame taken before the click is kept as the baseline for the balance label.
 * The saved preferences are read only after the game has been asked to close and has exited.
 */
using System.Drawing;
using System.Text.Json;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Maths;
using Pondrift.Scenes;

namespace Pondrift.Desktop.Tests;

/// <summary>The desktop ad network in the real window: the banner strip, the rewarded video's card and its pay-out.</summary>
public sealed class AdsWindowTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-ads-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void The_video_button_plays_the_count_down_card_and_the_finished_video_raises_the_stored_reward_balance()
    {
        var button = LayoutProbe.Centre("Video Button");
        var balance = LayoutProbe.Centre("Video Reward");
        var (badgeX, badgeY) = LayoutProbe.Centre("Count Badge");
        // The count's round badge, 160 pixels across: the video's purple (a shade darker in its middle) fills most of the square inside it.
        var badge = new Rectangle(badgeX - 50, badgeY - 50, 100, 100);
        // The square's corners lie about 71 pixels from the badge's centre, inside its 80 pixel
        // radius. More than 3333 of the 10000 pixels must be near the colour, so the count drawn
        // over the badge does not hide it.
        bool CardUp(RgbImage frame, byte r, byte g, byte b) => frame.CountNear(badge, r, g, b, 15) > badge.Width * badge.Height / 3;
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "5");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        // Both adverts must have loaded before the click, or the press could come before there is
        // a video to play.
        Waits.ForLine(game, "RewardBasedVideoLoaded event received", TimeSpan.FromSeconds(20));
        Waits.ForLine(game, "AdLoaded event received");

        var (cardR, cardG, cardB) = Bytes(Palette.VideoCard);
        var (stripR, stripG, stripB) = Bytes(Palette.Banner);
        // The smart banner is 150 of the canvas's 1920 units high: 75 pixels at the bottom of the window.
        var bottom = new Rectangle(0, 960 - 70, 540, 65);
        var before = Waits.ForFrame(x11, window, "the banner strip at the bottom", frame => frame.CountNear(bottom, stripR, stripG, stripB, 12) > bottom.Width * bottom.Height / 2);
        Assert.False(CardUp(before, cardR, cardG, cardB), "the video card is up before the button was pressed");

        x11.ClickAt(window, button.X, button.Y);
        Waits.ForFrame(x11, window, $"the video card after a click at {button}", frame => CardUp(frame, cardR, cardG, cardB));
        // The card is up but the video has not finished, so no reward may have been logged yet.
        Assert.DoesNotContain("RewardBasedVideoRewarded", game.Output, StringComparison.Ordinal);

        Waits.ForLine(game, "RewardBasedVideoRewarded event received for 10 coins", TimeSpan.FromSeconds(15));
        var label = new Rectangle(balance.X - 70, balance.Y - 25, 150, 50);
        // Both conditions must hold in the same frame: the card has gone, and over 40 label pixels
        // differ from the frame before the click.
        Waits.ForFrame(
            x11,
            window,
            "the video card gone and the reward balance's label changed",
            frame => !CardUp(frame, cardR, cardG, cardB) && ChangedPixels(before, frame, label) > 40);

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        var stored = prefs.RootElement.GetProperty(MoneySystem.StoreKey).GetInt32();
        // InRange includes both ends, so the 1 is taken off to keep the bound itself out.
        Assert.InRange(stored, AdsLayout.SmallestVideoReward, AdsLayout.VideoRewardBound - 1);
    }

    private static (byte R, byte G, byte B) Bytes(Colour colour) =>
        ((byte)MathF.Round(colour.r * 255f), (byte)MathF.Round(colour.g * 255f), (byte)MathF.Round(colour.b * 255f));

    private static int ChangedPixels(RgbImage before, RgbImage after, Rectangle area)
    {
        var changed = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (r1, g1, b1) = before.GetPixel(x, y);
                var (r2, g2, b2) = after.GetPixel(x, y);
                // The three channel differences are summed: 30 in each makes 90 and does not
                // count, 31 in each makes 93 and does.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 90)
                {
                    changed++;
                }
            }
        }

        return changed;
    }
}
