using System.Drawing;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;

namespace Pondrift.Desktop.Tests;

/// <summary>The daily reward, the capture key and sharing, in the real window with real input.</summary>
public sealed class ServicesWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Gold = (255, 196, 64);
    private static readonly (byte R, byte G, byte B) PopUpFace = (38, 46, 104);

    // The game-over pop-up's face at the 540 × 960 window.
    private static readonly Rectangle PopUp = new(50, 245, 440, 430);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-services-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    private static Rectangle Around((int X, int Y) centre, int halfWidth, int halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, halfWidth * 2, halfHeight * 2);

    /// <summary>
    /// The gift box on the reward card's face. Gold around the gift is not enough: the start button
    /// behind, of nearly the gift's gold, reaches into that square, and the menu has no such face beside it.
    /// </summary>
    internal static bool GiftOnCard(RgbImage frame, (int X, int Y) gift)
    {
        var beside = Around((gift.X - 150, gift.Y), 40, 20);
        return frame.CountNear(Around(gift, 80, 80), Gold.R, Gold.G, Gold.B, 40) > 2000
            && frame.CountNear(beside, PopUpFace.R, PopUpFace.G, PopUpFace.B, 12) > beside.Width * beside.Height * 8 / 10;
    }

    [Fact]
    public void A_claimed_reward_plays_its_gift_counts_down_and_the_space_key_and_share_button_save_pictures()
    {
        var claim = LayoutProbe.Centre("Claim");
        var close = LayoutProbe.Centre("Close");
        var gift = LayoutProbe.Centre("Gift Box");
        using var game = GameProcess.Start(_display, _work, "--size", "540x960", "--seed", "4");
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        var ready = MenuWaits.InPlace(x11, window);

        x11.ClickAt(window, claim.X, claim.Y);
        var opened = Waits.ForFrame(x11, window, $"the gift box on the reward card at {gift} after a click at {claim}", frame => GiftOnCard(frame, gift));
        // The panel's veil dims the menu behind it: the logo's white letters go grey.
        var logo = new Rectangle(40, 50, 460, 95);
        var bright = ready.CountNear(logo, 255, 255, 255, 20);
        Assert.True(bright > 3 * Math.Max(1, opened.CountNear(logo, 255, 255, 255, 20)), "the menu is not veiled");

        // The panel refuses to close until the shake, the burst and the count-up are over; the close
        // button is pressed, a pixel to one side each time so that the pointer moves, until it does.
        var presses = 0;
        var counting = Waits.Until(
            "the gift panel to close on its close button",
            () =>
            {
                var frame = x11.CaptureWindow(window);
                if (frame.CountNear(logo, 255, 255, 255, 20) <= bright / 2)
                {
                    x11.ClickAt(window, close.X + (presses++ % 2), close.Y);
                }

                return frame;
            },
            frame => frame.CountNear(logo, 255, 255, 255, 20) > bright / 2,
            TimeSpan.FromSeconds(20),
            frame => $"{frame.CountNear(logo, 255, 255, 255, 20)} bright logo pixels of {bright} after {presses} presses",
            TimeSpan.FromMilliseconds(300));
        // Claimed, the button waits: its orange face gives way to the dimmer waiting one.
        var label = Around(claim, 150, 30);
        var orange = Pondrift.Scenes.Palette.RewardFace;
        var (orangeR, orangeG, orangeB) = ((byte)MathF.Round(orange.r * 255f), (byte)MathF.Round(orange.g * 255f), (byte)MathF.Round(orange.b * 255f));
        var readyOrange = ready.CountNear(label, orangeR, orangeG, orangeB, 40);
        var waitingOrange = counting.CountNear(label, orangeR, orangeG, orangeB, 40);
        Assert.True(readyOrange > 4 * Math.Max(1, waitingOrange), $"the reward button still looks ready: {waitingOrange} orange pixels, {readyOrange} when ready");

        x11.KeyTap("space");
        var shot = Assert.Single(Waits.ForFiles(game.DataFolder, "*.png", files => files.Length > 0 && PngInfo.TryReadSize(files[0], out _, out _)));
        Assert.True(PngInfo.TryReadSize(shot, out var width, out var height));
        Assert.Equal((540, 960), (width, height));

        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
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
        MenuWaits.InPlace(x11, window);

        // Nobody steers: the first circle falls past its car and the run ends. The share button is
        // pressed as soon as the pop-up is up, before the advert it brings after a moment covers it.
        x11.ClickAt(window, start.X, start.Y);
        Waits.ForFrame(x11, window, "the game-over pop-up", frame => frame.CountNear(PopUp, PopUpFace.R, PopUpFace.G, PopUpFace.B, 12) > PopUp.Width * PopUp.Height * 3 / 10, TimeSpan.FromSeconds(20));
        x11.ClickAt(window, share.X, share.Y);

        var picture = Assert.Single(Waits.ForFiles(game.DataFolder, "????-??-??-??????.png", files => files.Length > 0 && PngInfo.TryReadSize(files[0], out _, out _)));
        Assert.True(PngInfo.TryReadSize(picture, out var width, out var height));
        Assert.Equal((540, 960), (width, height));
        Waits.ForLine(game, $"share android.intent.action.SEND image/jpeg file://{picture}");
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
    }
}
