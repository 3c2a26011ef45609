using System.Drawing;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;

namespace Pondrift.Desktop.Tests;

/// <summary>The daily reward, the capture key and sharing, in the real window with real input.</summary>
public sealed class ServicesWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Gold = (255, 196, 64);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-services-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    private static Rectangle Around((int X, int Y) centre, int halfWidth, int halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, halfWidth * 2, halfHeight * 2);

    [Fact]
    public void A_claimed_reward_plays_its_gift_counts_down_and_the_space_key_and_share_button_save_pictures()
    {
        var claim = LayoutProbe.Centre("Claim");
        var close = LayoutProbe.Centre("Close");
        var gift = LayoutProbe.Centre("Gift Box");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "4");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        Thread.Sleep(1500);

        var ready = x11.CaptureWindow(window);
        x11.ClickAt(window, claim.X, claim.Y);
        Thread.Sleep(700);
        var opened = x11.CaptureWindow(window);
        Assert.True(opened.CountNear(Around(gift, 80, 80), Gold.R, Gold.G, Gold.B, 40) > 2000, $"the gift box is not shown at {gift} after a click at {claim}");
        // The panel's veil dims the menu behind it: the logo's white letters go grey.
        var logo = new Rectangle(40, 110, 460, 110);
        Assert.True(ready.CountNear(logo, 255, 255, 255, 20) > 3 * Math.Max(1, opened.CountNear(logo, 255, 255, 255, 20)), "the menu is not veiled");

        // The shake, the burst and the count-up take under seven seconds for any amount.
        Thread.Sleep(7500);
        x11.ClickAt(window, close.X, close.Y);
        Thread.Sleep(600);
        var counting = x11.CaptureWindow(window);
        var label = Around(claim, 150, 30);
        Assert.True(counting.CountNear(logo, 255, 255, 255, 20) > ready.CountNear(logo, 255, 255, 255, 20) / 2, "the gift panel did not close");
        Assert.NotEqual(ready.CountNear(label, 255, 255, 255, 40), counting.CountNear(label, 255, 255, 255, 40));

        x11.KeyTap("space");
        Thread.Sleep(800);
        var captures = Directory.GetFiles(game.DataFolder, "*.png");
        var shot = Assert.Single(captures);
        Assert.True(PngInfo.TryReadSize(shot, out var width, out var height));
        Assert.Equal((540, 960), (width, height));

        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.ExitCode);
        var prefs = File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json"));
        Assert.Contains("ORVEX_NEXT_DAILY_REWARD_TIME", prefs);
    }

    [Fact]
    public void The_share_button_on_the_game_over_pop_up_saves_the_frame_and_hands_the_intent_on()
    {
        var start = LayoutProbe.Centre("Start Button");
        var share = LayoutProbe.Centre("Share Button");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "4");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        Thread.Sleep(1500);

        // Nobody steers: the first circle falls past its car and the run ends. The share button is
        // pressed at once, before the advert the pop-up brings after a moment covers it.
        x11.ClickAt(window, start.X, start.Y);
        var analytics = Path.Combine(game.DataFolder, "analytics.jsonl");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"Score\"", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        Thread.Sleep(300);
        x11.ClickAt(window, share.X, share.Y);
        Thread.Sleep(1000);

        var shared = Directory.GetFiles(game.DataFolder, "????-??-??-??????.png");
        var picture = Assert.Single(shared);
        Assert.True(PngInfo.TryReadSize(picture, out var width, out var height));
        Assert.Equal((540, 960), (width, height));
        Assert.Contains($"share android.intent.action.SEND image/jpeg file://{picture}", game.Output);
        X11WindowCloser.RequestClose(_display.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
    }
}
