/*
 * Follows a scripted touch from a line of text to the event the game reads. Encode turns a step
 * into the bytes of an SDL event and SdlEventWatch decodes them, so the writer and the reader are
 * checked against each other. StepFile supplies the lines from a file that may still be growing.
 */
using Pondrift.Platform.Desktop.Input;

namespace Pondrift.Desktop.Tests;

/// <summary>The touch script's steps as the finger events the host's watch reads back, and its file read line by line.</summary>
public sealed class VirtualTouchScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-touch-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("down 3 0.25 0.5", "FingerDown", 3L, 135f, 480f)]
    [InlineData("move 3 0 1", "FingerMotion", 3L, 0f, 960f)]
    [InlineData("up 12 0.75 0.125", "FingerUp", 12L, 405f, 120f)]
    public void A_step_becomes_the_finger_event_the_watch_reads_in_window_pixels(string step, string kind, long finger, float x, float y)
    {
        // Encode fills a buffer that the caller owns, which must have room for a whole SDL event.
        var sdlEvent = new byte[SdlNative.SDL_EVENT_SIZE];
        Assert.True(VirtualTouchScript.Encode(step, sdlEvent));

        var watch = new SdlEventWatch(4, install: false);
        watch.Accept(sdlEvent);

        // Fractions become pixels of a 540 by 960 window: 0.75 * 540 = 405 and 0.125 * 960 = 120.
        // The "move" row uses 0 and 1, so both ends of the range are allowed.
        Assert.True(watch.TryDequeue(540, 960, out var read));
        // Not a touch SDL made up from the mouse, which the host would drop.
        Assert.Equal((kind, finger, x, y, false), (read.Kind.ToString(), read.FingerId, read.X, read.Y, read.FromMouse));
    }

    /// <summary>
    /// In turn: an unknown word, a missing coordinate, a finger that is no number, a position above
    /// 1, and a decimal comma, which must fail whatever the machine's language.
    /// </summary>
    [Theory]
    [InlineData("tap 1 0.5 0.5")]
    [InlineData("down 1 0.5")]
    [InlineData("down one 0.5 0.5")]
    [InlineData("down 1 1.5 0.5")]
    [InlineData("up 1 0,5 0.5")]
    public void A_step_it_cannot_read_makes_no_event(string step) =>
        Assert.False(VirtualTouchScript.Encode(step, new byte[SdlNative.SDL_EVENT_SIZE]));

    [Fact]
    public void The_step_file_hands_out_each_whole_line_once_and_waits_for_the_end_of_a_line()
    {
        var path = Path.Combine(_folder, "steps.txt");
        // The last line has no line end yet, as when a writer is caught in the middle of a number;
        // the blank line and the outer spaces must vanish.
        File.WriteAllText(path, "down 1 0.2 0.2\n\n  up 1 0.2 0.2  \ndown 2 0.");
        Environment.SetEnvironmentVariable("PONDRIFT_TEST_STEP_FILE", path);
        using var steps = StepFile.FromEnvironment("PONDRIFT_TEST_STEP_FILE", out var named);
        // Environment variables belong to the whole process, so it is cleared as soon as the path
        // has been read.
        Environment.SetEnvironmentVariable("PONDRIFT_TEST_STEP_FILE", null);
        Assert.NotNull(steps);
        Assert.Equal(path, named);

        Assert.Equal(["down 1 0.2 0.2", "up 1 0.2 0.2"], Read(steps));
        Assert.Empty(Read(steps));
        // Completes the waiting text: "down 2 0." and "7 0.9" become one step. Handing out the
        // first half early would have lost it.
        File.AppendAllText(path, "7 0.9\n");
        Assert.Equal(["down 2 0.7 0.9"], Read(steps));
        Assert.Null(StepFile.FromEnvironment("PONDRIFT_TEST_NO_SUCH_VARIABLE", out _));
    }

    /// <summary>
    /// Read takes in what the file has gained, and TryNext hands out the finished lines until none
    /// is left.
    /// </summary>
    private static List<string> Read(StepFile steps)
    {
        steps.Read();
        var lines = new List<string>();
        while (steps.TryNext(out var line))
        {
            lines.Add(line);
        }

        return lines;
    }
}
