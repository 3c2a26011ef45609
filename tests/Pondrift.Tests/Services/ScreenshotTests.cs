/*
 * Checks the two ways a screenshot is taken, the share call SS and the space key, from the request
 * to the file on disk. A request is served by a later frame, the capture's writer saves the
 * picture off the frame thread, and a further frame takes the outcome; for a share, that is when
 * the intent starts. Tests therefore request, play a frame, and call FramesUntilSaved before they
 * look at files, intents or the log. Each test has its own folder, clock and share double, and the
 * folder is deleted at the end.
 */
using System.Globalization;
using Pondrift.Platform.Imaging;
using Pondrift.Platform.Input;
using Pondrift.Platform.Services;

namespace Pondrift.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-shots-").FullName;
    /// <summary>
    /// No test moves this clock, so shares within one test ask for the same file name,
    /// 2026-12-22-210509.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 22, 21, 5, 9), TimeZoneInfo.Utc);
    private readonly RecordingShareBridge _share = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The limit for a wait that goes wrong; a wait ends as soon as the work is done.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private GameHarness Game(string? folder = null) => new(clock: _clock, share: _share, dataFolder: folder ?? _folder);

    /// <summary>Plays frames until the saves under way are done and their outcomes taken, as the game would.</summary>
    private static void FramesUntilSaved(GameHarness game)
    {
        Assert.True(game.Engine.Capture.WaitForSaves(Patience), "a screenshot save did not finish");
        game.Frames(1);
    }

    private static void PressSpace(GameHarness game)
    {
        // The key is held for one frame. Its release is seen only by the next frame played, so
        // play one before pressing again.
        game.Host.Input.KeyDown(Key.Space);
        game.Frames(1);
        game.Host.Input.KeyUp(Key.Space);
    }

    [Fact]
    public void Sharing_saves_the_finished_frame_named_by_the_local_time_and_starts_the_send_intent()
    {
        var game = Game();

        game.Game.SS();
        game.Game.SS();
        // SS only asks for the picture; nothing can be shared before a frame has been played and
        // saved.
        Assert.Empty(_share.Started);
        game.Frames(1);
        FramesUntilSaved(game);

        var path = Path.Combine(_folder, "2026-12-22-210509.png");
        // In ordinal order '-' comes before '.', so the "-2" file is listed first in the
        // expectations below.
        var second = Path.Combine(_folder, "2026-12-22-210509-2.png");
        Assert.True(PngInfo.TryReadSize(path, out var width, out var height));
        Assert.Equal((game.Engine.Screen.Width, game.Engine.Screen.Height), (width, height));
        // Two presses within a second write two files, neither replacing the other, and start two intents.
        Assert.Equal([second, path], Directory.GetFiles(_folder, "*.png").Order(StringComparer.Ordinal));
        Assert.Equal(2, _share.Started.Count);
        foreach (var intent in _share.Started)
        {
            Assert.Equal("android.intent.action.SEND", intent.Action);
            Assert.Equal("image/jpeg", intent.Type);
            Assert.Equal(["android.intent.extra.STREAM", "android.intent.extra.TEXT", "android.intent.extra.SUBJECT"], intent.Extras.Select(e => e.Key));
            // The first extra is left out here because it holds the file's address, which differs
            // between the two intents.
            Assert.Equal(["000", "001"], intent.Extras.Skip(1).Select(e => e.Value));
        }

        // Sorted before comparing, so the test doesn't depend on which save finishes first.
        Assert.Equal(["file://" + second, "file://" + path], _share.Started.Select(i => i.Extras[0].Value).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_share_that_cannot_save_ends_there_with_a_line_on_the_console()
    {
        var game = Game();
        // With its folder gone, the picture can't be written.
        Directory.Delete(_folder, recursive: true);

        game.Game.SS();
        game.Frames(1);
        FramesUntilSaved(game);
        // Put back because Dispose deletes the folder and would throw if it were missing.
        Directory.CreateDirectory(_folder);

        Assert.Empty(_share.Started);
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("could not save the screenshot", StringComparison.Ordinal));
    }

    /// <summary>
    /// The names are game times with seven significant digits and the culture's decimal mark: 1/120
    /// + 0.5625 gives 0.5708333, and 1/120 + 1 gives 1.008333.
    /// </summary>
    [Theory]
    [InlineData("en-US", "0.5708333.png", "1.008333.png", "1.445833.png")]
    [InlineData("de-DE", "0,5708333.png", "1,008333.png", "1,445833.png")]
    public void The_space_key_saves_the_screen_under_the_game_time_once_per_press_in_any_state(
        string culture, string inMenu, string inRun, string afterRun)
    {
        // The culture belongs to the thread, so it is restored in the finally block; otherwise
        // later tests on this thread could run under it.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The harness's first frame is 1/120 s; every frame after it here is 1/16 s, exact in binary,
            // so a press lands at 1/120 s plus a whole number of sixteenths: 0.5625, 1 and 1.4375 s on.
            var game = Game();
            void Sixteenths(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    game.Host.Frame(1f / 16f);
                }
            }

            // Eight frames pass first, so the first press is seen in the ninth, at 9/16 = 0.5625.
            // Each state then takes seven frames, which puts the next presses at 16/16 and 23/16.
            Sixteenths(8);
            foreach (var state in new[] { typeof(MenuState), typeof(GamePlayState), typeof(GameOverState) })
            {
                game.Game.SetState(state);
                // The key stays down for six frames, yet one file per state is expected: holding
                // it must not save again.
                game.Host.Input.KeyDown(Key.Space);
                Sixteenths(6);
                game.Host.Input.KeyUp(Key.Space);
                Sixteenths(1);
            }

            FramesUntilSaved(game);
            Assert.Equal(
                new[] { inMenu, inRun, afterRun }.Order(),
                Directory.GetFiles(_folder, "*.png").Select(Path.GetFileName).Order());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Presses_while_the_game_clock_stands_each_keep_a_picture_of_their_own()
    {
        var game = Game();
        game.Frames(3);

        // Frames that take no game time, as under the pause card, the 3-2-1 count or a lost focus.
        for (var i = 0; i < 5; i++)
        {
            game.Host.Input.KeyDown(Key.Space);
            game.Host.Frame(0f);
            game.Host.Input.KeyUp(Key.Space);
            // A second frame lets the game see the key up, so that the next KeyDown is a new
            // press.
            game.Host.Frame(0f);
        }

        FramesUntilSaved(game);
        // Names are compared without their extension, so the bare stem sorts ahead of its numbered
        // copies and can be read as names[0].
        var names = Directory.GetFiles(_folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        // The count is checked with a message of its own, so a failure shows the names found and
        // the console lines.
        Assert.True(names.Count == 5, string.Join(", ", names) + " | " + string.Join("\n", game.Host.Log.Lines));
        var stem = names[0]!;
        Assert.Equal([stem, $"{stem}-2", $"{stem}-3", $"{stem}-4", $"{stem}-5"], names);
    }

    [Fact]
    public void The_share_hands_over_the_file_only_once_it_is_on_disk_while_the_frames_go_on()
    {
        var game = Game();
        // Passes writes on to the real file writer, but holds them until Release, which lets the
        // test look at the game while a save is under way.
        var writer = new HeldScreenshotWriter(new ScreenshotFileWriter(), Patience);
        game.Engine.Capture.Writer = writer;
        var path = Path.Combine(_folder, "2026-12-22-210509.png");

        game.Game.SS();
        game.Frames(1);
        // Waits until the save has reached the writer; otherwise the empty results below could
        // only mean that it had not begun.
        Assert.True(writer.WaitForWrite(Patience), "the share did not save through the capture");
        game.Frames(10);

        Assert.Empty(_share.Started);
        Assert.False(File.Exists(path));

        writer.Release();
        FramesUntilSaved(game);
        Assert.Equal("file://" + path, Assert.Single(_share.Started).Extras[0].Value);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_space_key_and_the_share_button_save_through_the_same_writer_off_the_frame_thread()
    {
        var game = Game();
        var writer = new HeldScreenshotWriter(new ScreenshotFileWriter(), Patience);
        game.Engine.Capture.Writer = writer;
        // Released before the first write, so nothing is held up here; the writer serves to record
        // which threads it was called on.
        writer.Release();

        PressSpace(game);
        FramesUntilSaved(game);
        game.Game.SS();
        game.Frames(1);
        FramesUntilSaved(game);

        Assert.Equal(2, writer.Threads.Count);
        // The test's own thread plays the frames, so neither save may have run on it.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writer.Threads);
        // Both pictures pass through the capture, but only the share starts an intent.
        Assert.Equal(2, game.Engine.Capture.Written.Count);
        Assert.Single(_share.Started);
    }

    public static TheoryData<string> Callers => ["space key", "share button"];

    [Theory]
    [MemberData(nameof(Callers))]
    public void A_screenshot_on_a_full_disk_leaves_no_file_behind_and_says_where_it_could_not_save(string caller)
    {
        // Disposed at the end of the test. Fill uses up the space and leaves the one entry
        // "filler", so any other entry comes from the screenshot.
        using var disk = SmallDisk.Mount(64);
        disk.Fill();
        var game = Game(disk.Path);

        if (caller == "space key")
        {
            PressSpace(game);
        }
        else
        {
            game.Game.SS();
            game.Frames(1);
        }

        FramesUntilSaved(game);

        // A file begun before the space ran out must be gone again, whichever caller asked for it.
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
        // Single also demands that the failure is told once and that nothing else was logged.
        var complaint = Assert.Single(game.Host.Log.Lines);
        Assert.Contains("could not save the screenshot " + disk.Path, complaint, StringComparison.Ordinal);
        Assert.Empty(_share.Started);
    }
}
