using System.Drawing;
using System.Globalization;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Imaging;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// Every screen of the game at a fixed seed in the 540 × 960 window, compared with the picture kept of
/// it in <c>Golden/</c> (see <see cref="GoldenPicture"/>): a control moved by a few pixels, a card
/// recoloured or a label that runs over its box fails here, with the difference written out as a
/// picture. Where objects fall (their places depend on how frames fall on the clock) the field is left
/// out: in a run only the score, the cards over it and the banner are compared.
/// </summary>
/// <remarks>
/// <c>PONDRIFT_UPDATE_GOLDEN=1 dotnet test tests/Pondrift.Desktop.Tests --filter FullyQualifiedName~GoldenScreenTests</c>
/// writes the kept pictures anew (docs/TESTING.md). With <c>PONDRIFT_SCREENSHOTS</c> set, each capture is
/// also saved there, which is how <c>docs/screenshots/</c> is made.
/// </remarks>
public sealed class GoldenScreenTests : IDisposable
{
    // Everything above the banner: objects fall through all of it, from the top edge down past the cars.
    private static readonly Rectangle Field = new(0, 0, 540, 885);

    // The score, between the lanes where nothing falls (the middle two lanes' objects pass either side of it).
    private static readonly Rectangle Score = ScoreLabel.Place;

    // The banner advert at the bottom: in the menu it may or may not have loaded yet when the picture is taken.
    private static readonly Rectangle Banner = new(0, 885, 540, 75);

    private static readonly Rectangle VideoCount = new(170, 480, 200, 140);

    // The cards as the layout places them, the game-over pop-up with the badge above its top edge.
    private static readonly Rectangle PauseCard = ScreenAreas.OnCanvas(540, 960, 896, 576);
    private static readonly Rectangle GameOverCard = Rectangle.FromLTRB(46, 200, 494, 700);

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-golden-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly string? _screenshots = Environment.GetEnvironmentVariable("PONDRIFT_SCREENSHOTS");
    private readonly string _sizes;

    public GoldenScreenTests() => _sizes = Path.Combine(_work, "sizes.txt");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Fact]
    public void The_menu_its_cards_and_pop_ups_and_the_reward_and_video_cards_look_as_kept()
    {
        var (game, x11, window) = Launch("--seed", "2");
        using (game)
        {
            var menu = Screen("the menu", r => r.Focused("/Main Menu/Start Button"));
            Look(x11, window, "menu", Banner);

            Press(x11, window, menu, "/Main Menu/Help Button");
            var help = Screen("the help card", r => r.Has("/Help/About Button"));
            Look(x11, window, "help", Banner);
            Press(x11, window, help, "/Help/About Button");
            var about = Screen("the about card", r => r.Has("/About/Close Button"));
            Look(x11, window, "about", Banner);
            Press(x11, window, about, "/About/Close Button");
            var back = Screen("the about card closed", r => !r.Has("/About/Close Button"));
            if (back.Has("/Help/About Button"))
            {
                // The help card's own close mark: its veil keeps the menu's help button out of reach.
                Press(x11, window, back, "/Help/Close Mark");
            }

            Press(x11, window, Screen("the menu again", r => r.Has("/Main Menu/Statistics Button") && !r.Has("/Help/About Button")), "/Main Menu/Statistics Button");
            var statistics = Screen("the statistics", r => r.HasText("/Statistics/Title"));
            Look(x11, window, "statistics", Banner);
            Press(x11, window, statistics, "/Statistics/Clear Button");
            Screen("the clear question", r => r.Focused("/Clear Question/Clear No"));
            Look(x11, window, "statistics-confirm", Banner);
            x11.KeyTap("Escape");
            Screen("the clear question gone", r => !r.HasText("/Clear Question/Title") && r.HasText("/Statistics/Title"));
            x11.KeyTap("Escape");

            Press(x11, window, Screen("the statistics closed", r => !r.HasText("/Statistics/Title") && r.Has("/Main Menu/Settings Button")), "/Main Menu/Settings Button");
            Screen("the settings", r => r.HasText("/Settings/Title"));
            Look(x11, window, "settings", Banner);
            x11.KeyTap("Escape");

            Screen("the settings closed", r => !r.HasText("/Settings/Title") && r.Focused("/Main Menu/Settings Button"));
            x11.KeyTap("Escape");
            Screen("the quit question", r => r.Focused("/Quit Question/Quit No"));
            Look(x11, window, "quit", Banner);
            x11.KeyTap("Escape");

            Press(x11, window, Screen("the quit question gone", r => !r.HasText("/Quit Question/Title") && r.Has("/Claim")), "/Claim");
            Screen("the reward counted up", r => r.Has("/Reward Card/Close"), TimeSpan.FromSeconds(20));
            Look(x11, window, "daily-reward", Banner);
            // The card stays a few seconds after its count, whatever is pressed: pressed until it goes.
            var close = DrawnScreen.Read(_sizes)!.Find("/Reward Card/Close");
            var tries = 0;
            Waits.Until(
                "the reward card to go",
                () =>
                {
                    tries++;
                    x11.ClickAt(window, (int)(close.X + (close.Width / 2)) + (tries % 2), (int)(close.Y + (close.Height / 2)));
                    Thread.Sleep(500);
                    return DrawnScreen.Read(_sizes) is { } now && !now.HasText("/Reward Card/Title");
                },
                TimeSpan.FromSeconds(20));

            Press(x11, window, Screen("the menu after the reward", r => r.Has("/Main Menu/Video Button")), "/Main Menu/Video Button");
            Screen("the video card's close button", r => r.Has("/Rewarded Video Ad/Close Button"), TimeSpan.FromSeconds(20));
            // Its count of seconds goes on while the picture is taken.
            Look(x11, window, "video-advert", VideoCount, Banner);
            Close(game, window);
        }
    }

    [Fact]
    public void A_run_its_pause_card_and_the_game_over_pop_up_look_as_kept()
    {
        var (game, x11, window) = Launch("--seed", "2");
        using (game)
        {
            var menu = Screen("the menu", r => r.Has("/Input Chooser/Keyboard"));
            Press(x11, window, menu, "/Input Chooser/Keyboard");
            Press(x11, window, Screen("the keyboard chosen", r => r.Has("/Main Menu/Start Button")), "/Main Menu/Start Button");
            x11.Run("xdotool", ["mousemove", "0", "0"]);
            // Left alone, this run ends 2.2 s in, and the label comes to rest 1.3 s in: the run is held
            // as soon as the label rests, and the key goes in while the game stands still, so a busy
            // machine cannot let the run end before the card comes.
            ScoreLabel.WaitUntilAtRest(() => x11.CaptureWindow(window));
            game.HoldWhile(() => x11.KeyTap("Escape"));
            Screen("the pause card", r => r.Focused("/Pause/Resume Button"));
            Look(x11, window, "pause", GoldenPicture.AllBut(Field, PauseCard, Score));
            x11.KeyTap("Escape");
            // While the count runs the field stands still under it, and the run's own interface is all there is over it.
            Screen("the count back in", r => r.TextOf("/Pause Holder/Count") is not null && !r.Has("/Pause/Resume Button"));
            Look(x11, window, "run", GoldenPicture.AllBut(Field, Score));

            // Left alone, the run ends soon; the flash of the crash fades before the picture is taken.
            Screen("the game-over pop-up", r => r.Focused("/GameOver/Restart Button"), TimeSpan.FromSeconds(60));
            Thread.Sleep(1000);
            Look(x11, window, "game-over", GoldenPicture.AllBut(Field, GameOverCard, Score));
            Close(game, window);
        }
    }

    [Fact]
    public void The_advert_after_a_run_looks_as_kept()
    {
        // An interstitial waits for minutes of play; told to, the game lets one follow even a short run.
        var (game, x11, window) = Launch(new Dictionary<string, string> { [Pondrift.Scenes.AdsLayout.EveryRunVariable] = "1" }, "--seed", "2");
        using (game)
        {
            var menu = Screen("the menu", r => r.Has("/Main Menu/Start Button"));
            Press(x11, window, menu, "/Main Menu/Start Button");
            Screen("the advert after a run", r => r.Has("/Interstitial Ad/Close Button"), TimeSpan.FromSeconds(60));
            Look(x11, window, "interstitial-advert");
            Close(game, window);
        }
    }

    private (GameProcess Game, X11Tools X11, long Window) Launch(params string[] arguments) => Launch(new Dictionary<string, string>(), arguments);

    private (GameProcess Game, X11Tools X11, long Window) Launch(Dictionary<string, string> environment, params string[] arguments)
    {
        environment["PONDRIFT_TEST_SIZES"] = _sizes;
        var game = GameProcess.Start(_display, _work, environment, ["--size", "540x960", .. arguments]);
        var x11 = new X11Tools(_display.Display);
        var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
        x11.Run("xdotool", ["mousemove", "0", "0"]);
        x11.Run("xdotool", ["windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture)]);
        return (game, x11, window);
    }

    private void Close(GameProcess game, long window)
    {
        X11WindowCloser.RequestClose(_display.Display, window);
        Waits.ForExit(game);
        Assert.Equal(0, game.ExitCode);
    }

    private DrawnScreen Screen(string awaited, Func<DrawnScreen, bool> ready, TimeSpan? timeout = null) =>
        DrawnScreen.Settled(_sizes, awaited, ready, timeout);

    private static void Press(X11Tools x11, long window, DrawnScreen screen, string button)
    {
        var rect = screen.Find(button);
        x11.ClickAt(window, (int)MathF.Round(rect.X + (rect.Width / 2)), (int)MathF.Round(rect.Y + (rect.Height / 2)));
    }

    /// <summary>Waits for the screen to stand still outside the ignored areas, then compares it with the kept picture.</summary>
    private void Look(X11Tools x11, long window, string name, params Rectangle[] ignore)
    {
        var previous = x11.CaptureWindow(window);
        var still = Waits.Until(
            name + " standing still",
            () =>
            {
                Thread.Sleep(250);
                var now = x11.CaptureWindow(window);
                var same = GoldenPicture.Differs(previous, now, ignore) == 0;
                previous = now;
                return (Same: same, Frame: now);
            },
            look => look.Same,
            TimeSpan.FromSeconds(8)).Frame;
        if (!string.IsNullOrEmpty(_screenshots))
        {
            Directory.CreateDirectory(_screenshots);
            File.WriteAllBytes(Path.Combine(_screenshots, name + ".png"), PngEncoder.EncodeRgb(still.Rgb, still.Width, still.Height));
        }

        GoldenPicture.AssertMatches(name, still, ignore);
    }
}
