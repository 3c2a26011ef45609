using System.Drawing;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The menu and a run in full screen on a 1280 × 800 screen with a window manager, in each language:
/// the window is made to fill the screen with F11, as a player would, and each state is awaited in the
/// renderer's record; with <c>PONDRIFT_SCREENSHOTS</c> set, a picture of each is written to
/// <c>&lt;folder&gt;/&lt;tr|en&gt;/full-screen-*.png</c>.
/// </summary>
public sealed class FullScreenTourTests : IDisposable
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 800;

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-full-tour-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.StartManaged(ScreenWidth, ScreenHeight);

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Theory]
    [InlineData(Language.Turkish)]
    [InlineData(Language.English)]
    public void The_menu_and_a_run_fill_the_screen_in_the_language_asked_for(Language language)
    {
        using var tour = ScreenTour.Start(_display, _work, language, new Dictionary<string, string>(), "--seed", "2");
        tour.X11.WaitForStillClientArea(tour.Window, TimeSpan.FromSeconds(10));
        tour.X11.KeyTap("F11");
        var screen = new Rectangle(0, 0, ScreenWidth, ScreenHeight);
        Waits.Until("the window to fill the screen", () => tour.X11.GetClientArea(tour.Window), area => area == screen, TimeSpan.FromSeconds(10));

        // The play area keeps its shape: as tall as the screen, centred across it.
        var menu = tour.Screen("the menu in full screen", r => r.Area.Height == ScreenHeight && r.Has("/Main Menu/Start Button") && r.Has("/Input Chooser/Keyboard"));
        Assert.InRange(menu.Area.X + (menu.Area.Width / 2), (ScreenWidth / 2) - 1, (ScreenWidth / 2) + 1);
        var frame = tour.KeepStill("full-screen-menu", menu, ScreenTour.Banner(menu));
        Assert.Equal((ScreenWidth, ScreenHeight), (frame.Width, frame.Height));

        tour.Press(menu, "/Input Chooser/Keyboard");
        tour.Press(tour.Screen("the keyboard chosen", r => r.Has("/Main Menu/Start Button")), "/Main Menu/Start Button");
        var run = tour.HeldUntil("the run's interface at rest", ScreenTour.RunAtRest);
        tour.Keep("full-screen-run", run.Reading, run.Frame);

        tour.Close();
    }
}
