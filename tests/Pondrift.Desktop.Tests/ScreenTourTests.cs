using System.Globalization;
using Pondrift.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// Every screen and state a player meets, in each language, in the 540 × 960 window, in one launch:
/// the menu, a run, its pause card and count, a catch, the crash, game over with and without a new
/// best, the advert after a run, the menu after the runs, help, about, the statistics and their clear
/// question, the settings, the quit question, the daily reward counting up and counted, and the video
/// advert. Each state is awaited by what the renderer records of it and held to the language; with
/// <c>PONDRIFT_SCREENSHOTS</c> set, a picture of each is written to <c>&lt;folder&gt;/&lt;tr|en&gt;/</c>.
/// </summary>
public sealed class ScreenTourTests : IDisposable
{
    // Left alone at this seed a new player's first run ends at its first circle, with nothing caught.
    private const string Seed = "2";

    // Runs after the first one, each steered once as it starts, for one whose catch is pictured before
    // the run ends (in some the next circle is missed too soon after); the second or third has been so far.
    private const int RunsForACatch = 12;

    // Each key moves one car to its other lane (the left arrow the red car, the right arrow the blue one).
    private static readonly string[][] Steering = [[], ["Left"], ["Right"], ["Left", "Right"]];

    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-tour-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);
    private readonly ITestOutputHelper _output;

    public ScreenTourTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Theory]
    [InlineData(Language.Turkish)]
    [InlineData(Language.English)]
    public void Every_screen_and_state_is_reached_in_the_language_asked_for(Language language)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // An advert after every run, so one follows even the first short run.
        using var tour = ScreenTour.Start(_display, _work, language, new Dictionary<string, string> { [Pondrift.Scenes.AdsLayout.EveryRunVariable] = "1" }, "--size", "540x960", "--seed", Seed);

        var menu = tour.Screen("a new player's menu", r => r.Focused("/Main Menu/Start Button") && r.Has("/Input Chooser/Keyboard"));
        tour.KeepStill("menu", menu, ScreenTour.Banner(menu));
        tour.Press(menu, "/Input Chooser/Keyboard");
        tour.Press(tour.Screen("the keyboard chosen", r => r.Has("/Main Menu/Start Button")), "/Main Menu/Start Button");

        FirstRun(tour);
        var runs = CatchingRun(tour, _output);
        AroundTheMenu(tour);

        tour.Close();
        _output.WriteLine($"{language}: {tour.Kept.Count} pictures ({string.Join(", ", tour.Kept)}) in {clock.Elapsed.TotalSeconds:F0} s; the catch pictured in run {runs}");
    }

    /// <summary>The first run, left alone: its picture, the pause card, the count, the crash, game over without a new best, the advert after it.</summary>
    private static void FirstRun(ScreenTour tour)
    {
        // At rest: the run's interface has slid into place (two readings alike, the score's box with them).
        var run = tour.HeldUntil("the run's interface at rest", ScreenTour.RunAtRest);
        tour.Keep("run", run.Reading, run.Frame);

        // Left alone the run ends at about 2.2 s: Esc goes in with the game stopped, and is pressed
        // again should a few readings pass without the card (the game only moves between looks).
        var readings = 0;
        tour.Game.HoldWhile(() => tour.X11.KeyTap("Escape"));
        var paused = tour.HeldUntil("the pause card", (_, now) =>
        {
            if (!now.Has("/Pause/Resume Button") && !CardComing(now) && ++readings % 4 == 0)
            {
                tour.Game.HoldWhile(() => tour.X11.KeyTap("Escape"));
            }

            return now.Has("/Pause/Resume Button") || CardComing(now);
        });
        Assert.False(CardComing(paused.Reading), "the run ended before Esc brought up the pause card");
        var pause = tour.Screen("the pause card", r => r.Focused("/Pause/Resume Button"));
        tour.KeepStill("pause", pause, ScreenTour.Banner(pause));

        tour.X11.KeyTap("Escape");
        var count = tour.HeldUntil("the count back into the run", (_, now) => now.TextOf("/Pause Holder/Count") is not null && !now.Has("/Pause/Resume Button"));
        Assert.Matches("^[0-9]+$", count.Reading.TextOf("/Pause Holder/Count"));
        tour.Keep("count", count.Reading, count.Frame);

        var crash = Crash(tour);
        tour.Keep("crash", crash.Reading, crash.Frame);

        // The advert comes over the card a moment after it: the card is looked at with the game stopped.
        var over = tour.KeepHeldStill("game-over", r => r.Focused("/GameOver/Restart Button"), "/GameOver/").Reading;
        Assert.False(over.HasText("/New Best/Caption"), "a run that caught nothing showed a new best");
        Assert.Equal(0, CardScore(tour, over));

        var advert = tour.Screen("the advert after the run", r => r.Has("/Interstitial Ad/Close Button"), TimeSpan.FromSeconds(60));
        tour.KeepStill("interstitial-advert", advert);
        tour.Press(advert, "/Interstitial Ad/Close Button");
    }

    /// <summary>
    /// Runs again until one catches a circle: the catch's moment, and game over with a new best (the
    /// first run that scores beats the new player's best of 0). Returns the number of the run pictured.
    /// </summary>
    private static bool AdvertUp(DrawnScreen reading) => reading.Has("/Interstitial Ad/Close Button");

    private static int CatchingRun(ScreenTour tour, ITestOutputHelper output)
    {
        var best = false;
        var bestScore = 0;
        for (var run = 2; run < 2 + RunsForACatch; run++)
        {
            var over = tour.Screen("the game-over card after the advert", r => r.Has("/GameOver/Restart Button") && !r.Has("/Interstitial Ad/Close Button"));
            tour.Press(over, "/GameOver/Restart Button");
            // Each run tries the cars in other lanes, by the keys pressed as it starts.
            var keys = Steering[run % Steering.Length];
            tour.HeldUntil($"run {run} under way", (_, now) => ScreenTour.InRun(now));
            foreach (var key in keys)
            {
                tour.Game.HoldWhile(() => tour.X11.KeyTap(key));
            }

            // From here to the card the game only moves between looks, so the card cannot come and go unseen.
            var look = tour.HeldUntil($"a catch or the end of run {run}", (_, now) => Score(now) > 0 || CardComing(now), fresh: true);
            var pictured = false;
            if (!CardComing(look.Reading))
            {
                // The window may still show the frame before the recorded catch: the look after is pictured,
                // unless the run ended in between and the card is on its way in.
                var after = tour.Look(fresh: true);
                if (after.Reading is { } now && !CardComing(now))
                {
                    tour.Keep("catch", now, after.Frame);
                    pictured = true;
                }
            }

            // The advert comes a moment after the card; on a busy machine it may come before the card is
            // seen standing still: it is closed then, and the card, which it only covered, looked at again.
            var end = tour.HeldStill($"the end of run {run}", r => r.Focused("/GameOver/Restart Button") || AdvertUp(r), "/GameOver/", TimeSpan.FromSeconds(60));
            var advertSeen = AdvertUp(end.Reading);
            if (advertSeen)
            {
                tour.Press(end.Reading, "/Interstitial Ad/Close Button");
                end = tour.HeldStill($"the end of run {run}, the advert closed", r => r.Focused("/GameOver/Restart Button") && !AdvertUp(r), "/GameOver/", TimeSpan.FromSeconds(60));
            }

            var beaten = end.Reading.HasText("/New Best/Caption");
            var score = CardScore(tour, end.Reading);
            output.WriteLine($"run {run} (keys: {string.Join(" ", keys)}) ended with {score}, {(beaten ? "a new best" : "no new best")}, the catch {(pictured ? "pictured" : "not pictured")}");
            Assert.True(beaten == score > bestScore, $"run {run} scored {score} against a best of {bestScore}, and the badge was {(beaten ? "shown" : "not shown")}");
            bestScore = Math.Max(bestScore, score);
            if (beaten && !best)
            {
                tour.Keep("game-over-new-best", end.Reading, end.Frame);
                best = true;
            }

            if (!advertSeen)
            {
                tour.Press(tour.Screen($"the advert after run {run}", AdvertUp, TimeSpan.FromSeconds(60)), "/Interstitial Ad/Close Button");
            }

            if (pictured && best)
            {
                return run;
            }
        }

        Assert.Fail($"none of {RunsForACatch} runs caught a circle with the catch in a picture and a new best");
        return 0;
    }

    /// <summary>Back in the menu after the runs, and every card it opens.</summary>
    private static void AroundTheMenu(ScreenTour tour)
    {
        var over = tour.Screen("the game-over card after the last advert", r => r.Has("/GameOver/Menu Button") && !r.Has("/Interstitial Ad/Close Button"));
        tour.Press(over, "/GameOver/Menu Button");
        var menu = tour.Screen("the menu after the runs", r => r.Has("/Main Menu/Start Button") && r.Has("/Main Menu/Help Button"));
        tour.KeepStill("menu-after-run", menu, ScreenTour.Banner(menu));

        tour.Press(menu, "/Main Menu/Help Button");
        var help = tour.Screen("the help card", r => r.Has("/Help/About Button"));
        tour.KeepStill("help", help, ScreenTour.Banner(help));
        tour.Press(help, "/Help/About Button");
        var about = tour.Screen("the about card", r => r.Has("/About/Close Button"));
        tour.KeepStill("about", about, ScreenTour.Banner(about));
        tour.Press(about, "/About/Close Button");
        var back = tour.Screen("the about card closed", r => !r.Has("/About/Close Button"));
        if (back.Has("/Help/About Button"))
        {
            // The help card's veil covers the menu, its help button included: its own close mark shuts it.
            tour.Press(back, "/Help/Close Mark");
        }

        var closed = tour.Screen("the menu with no card", r => r.Has("/Main Menu/Statistics Button") && !r.Has("/Help/About Button"));
        tour.Press(closed, "/Main Menu/Statistics Button");
        var statistics = tour.Screen("the statistics", r => r.HasText("/Statistics/Title"));
        tour.KeepStill("statistics", statistics, ScreenTour.Banner(statistics));
        tour.Press(statistics, "/Statistics/Clear Button");
        var question = tour.Screen("the clear question", r => r.Focused("/Clear Question/Clear No"));
        tour.KeepStill("statistics-clear-question", question, ScreenTour.Banner(question));
        tour.X11.KeyTap("Escape");
        tour.Screen("the clear question gone", r => !r.HasText("/Clear Question/Title") && r.HasText("/Statistics/Title"));
        tour.X11.KeyTap("Escape");

        var noStatistics = tour.Screen("the statistics closed", r => !r.HasText("/Statistics/Title") && r.Has("/Main Menu/Settings Button"));
        tour.Press(noStatistics, "/Main Menu/Settings Button");
        var settings = tour.Screen("the settings", r => r.HasText("/Settings/Title"));
        tour.KeepStill("settings", settings, ScreenTour.Banner(settings));
        tour.X11.KeyTap("Escape");
        tour.Screen("the settings closed", r => !r.HasText("/Settings/Title") && r.Focused("/Main Menu/Settings Button"));

        tour.X11.KeyTap("Escape");
        var quit = tour.Screen("the quit question", r => r.Focused("/Quit Question/Quit No"));
        tour.KeepStill("quit-question", quit, ScreenTour.Banner(quit));
        tour.X11.KeyTap("Escape");

        Reward(tour);

        var video = tour.Screen("the menu after the reward", r => r.Has("/Main Menu/Video Button") && !r.HasText("/Reward Card/Title"));
        tour.Press(video, "/Main Menu/Video Button");
        var playing = tour.Screen("the video advert", r => r.Has("/Rewarded Video Ad/Close Button"), TimeSpan.FromSeconds(20));
        tour.KeepStill("video-advert", playing, ScreenTour.Banner(playing));
    }

    /// <summary>The daily reward: its amount caught while it counts up, then counted, then the card let go.</summary>
    private static void Reward(ScreenTour tour)
    {
        var menu = tour.Screen("the quit question gone, the reward ready", r => !r.HasText("/Quit Question/Title") && r.Has("/Claim"));
        tour.Press(menu, "/Claim");
        // Caught as soon as the record shows a number, and looked at with the game stopped at once.
        Waits.Until("the reward's amount counting", () => Amount(tour.Read()) > 0, TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(10));
        var counting = tour.Game.HoldWhile(() => (Reading: tour.Read()!, Frame: tour.X11.CaptureWindow(tour.Window)));

        // Counted up: two fresh readings in a row with the same amount (it steps thirty times a second).
        DrawnScreen? before = null;
        var counted = Waits.Until(
            "the reward counted up",
            () => tour.Read(),
            now =>
            {
                var done = now is not null && before is not null && now.Frame > before.Frame && Amount(now) > 0 && Amount(now) == Amount(before);
                before = now is not null && (before is null || now.Frame > before.Frame) ? now : before;
                return done;
            },
            TimeSpan.FromSeconds(20),
            now => now is null ? "no reading" : $"the amount {Amount(now)}");
        Assert.True(Amount(counting.Reading) < Amount(counted!), $"the count-up was over ({Amount(counting.Reading)} of {Amount(counted!)}) before its picture");
        tour.Keep("reward-count-up", counting.Reading, counting.Frame);
        tour.KeepStill("reward", counted!, ScreenTour.Banner(counted!));

        // The card stays a few seconds after its count, whatever is pressed: pressed until it goes, a
        // pixel aside each time (a move that waits for the pointer would wait for ever on the same spot).
        var close = counted!.Find("/Reward Card/Close");
        var tries = 0;
        Waits.Until(
            "the reward card to go",
            () =>
            {
                tries++;
                tour.X11.ClickAt(tour.Window, (int)(close.X + (close.Width / 2)) + (tries % 2), (int)(close.Y + (close.Height / 2)));
                Thread.Sleep(300);
                return tour.Read() is { } now && !now.Has("/Reward Card/Close");
            },
            TimeSpan.FromSeconds(20));
        tour.X11.Run("xdotool", ["mousemove", "0", "0"]);
    }

    /// <summary>From the count on, looked at until the game-over card is first recorded: the moment just after the crash.</summary>
    private static (DrawnScreen Reading, RgbImage Frame) Crash(ScreenTour tour)
    {
        tour.HeldUntil("the crash", (before, now) => CardComing(now) && before is not null && !CardComing(before), TimeSpan.FromSeconds(60), fresh: true);
        var after = tour.Look(fresh: true);
        Assert.True(after.Reading is { } now && CardComing(now) && !now.Has("/Main Menu/Start Button"), "the look after the crash shows no game-over card");
        return (after.Reading!, after.Frame);
    }

    /// <summary>The game-over card is drawn, on its way in or in place.</summary>
    private static bool CardComing(DrawnScreen reading) => reading.Buttons.Any(b => b.Path.EndsWith("/GameOver/Restart Button", StringComparison.Ordinal));

    private static int Score(DrawnScreen reading) =>
        int.TryParse(reading.TextOf("/In Game/Score"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var score) ? score : 0;

    /// <summary>The number the reward card shows (its amount, wherever on the card it is placed), or 0 before it shows one.</summary>
    private static int Amount(DrawnScreen? reading)
    {
        foreach (var text in reading?.Texts ?? [])
        {
            if (text.Path.Contains("/Reward Card/", StringComparison.Ordinal)
                && int.TryParse(text.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            {
                return amount;
            }
        }

        return 0;
    }

    /// <summary>The run's score as the game-over card gives it, after its caption.</summary>
    private static int CardScore(ScreenTour tour, DrawnScreen reading)
    {
        var text = reading.TextOf("/GameOver/Score") ?? "";
        var prefix = GameTexts.Lookup(tour.Language, TextKey.ScorePrefix);
        Assert.StartsWith(prefix, text, StringComparison.Ordinal);
        return int.Parse(text[prefix.Length..], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
