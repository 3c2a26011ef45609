/*
 * Follows a screenshot from the request to the file on disk. CaptureToFile only notes the request
 * and returns a save object; the end of the frame takes the picture and hands it to a writer on
 * another thread, and the outcome is brought back to the save later, at the end of a frame or in
 * WaitForSaves. The tests replace the writer to hold or break that middle step. Others fill the
 * folder beforehand, since a name already in use leads to a numbered one and not to an overwrite.
 */
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Tests;

public sealed class ScreenCaptureTests : IDisposable
{
    /// <summary>
    /// An upper limit for waits, not a delay: a passing test goes on as soon as the awaited thing
    /// happens.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-capture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Points the engine's data folder at this test's own folder, so captures land where the
    /// assertions look, and loads an empty scene to run frames on.
    /// </summary>
    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new EngineOptions { DataFolder = _folder });
        host.Load(_ => { });
        return host;
    }

    [Fact]
    public void A_capture_asked_for_during_a_frame_is_written_as_a_png_once_the_frame_is_finished()
    {
        var host = Host();
        var path = Path.Combine(_folder, "12.5.png");

        var save = host.Engine.Capture.CaptureToFile("12.5.png");
        // Step and FinishFrame are called apart here, to show that the request alone writes
        // nothing while the frame is still running.
        host.Engine.Step(0.01f);
        Assert.False(File.Exists(path));
        host.Engine.FinishFrame();
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));

        Assert.True(save.Saved);
        Assert.Equal([path], host.Engine.Capture.Written);
        var png = File.ReadAllBytes(path);
        // The first four bytes of the PNG signature, so the content is checked and not just the
        // file's extension.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(Pondrift.Platform.Imaging.PngInfo.TryReadSize(path, out var width, out var height));
        Assert.Equal((540, 960), (width, height));
        // The folder holds this one file, so no temporary file was left beside it.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_capture_under_a_name_already_taken_goes_to_the_next_free_number_and_never_replaces_one()
    {
        var host = Host();
        var first = Path.Combine(_folder, "12.5.png");
        var saves = new List<ScreenshotSave>();
        // Two in one frame and one in a later frame, as presses while the game clock stands give.
        saves.Add(host.Engine.Capture.CaptureToFile("12.5.png"));
        saves.Add(host.Engine.Capture.CaptureToFile("12.5.png"));
        host.Frame();
        // Both files must be on disk before the next step, which reads the first and plants
        // another beside them.
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));
        var written = File.ReadAllBytes(first);
        // Takes number 3 with a file the game did not write, so the third capture must pass over
        // it and end at 4.
        File.WriteAllBytes(Path.Combine(_folder, "12.5-3.png"), [1, 2, 3]);
        saves.Add(host.Engine.Capture.CaptureToFile("12.5.png"));
        host.Frame();
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));
        host.Frame();

        string[] names = ["12.5.png", "12.5-2.png", "12.5-4.png"];
        Assert.All(saves, save => Assert.True(save.Saved, save.Problem));
        // Compared in sorted order, because the two saves of one frame run side by side and either
        // may get the plain name.
        Assert.Equal(names.Order(StringComparer.Ordinal), saves.Select(save => Path.GetFileName(save.Path)).Order(StringComparer.Ordinal));
        Assert.Equal(names.Select(name => Path.Combine(_folder, name)).Order(StringComparer.Ordinal), host.Engine.Capture.Written.Order(StringComparer.Ordinal));
        Assert.Equal(written, File.ReadAllBytes(first));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_folder, "12.5-3.png")));
        Assert.Equal(names.Append("12.5-3.png").Order(StringComparer.Ordinal), Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Saves_under_one_name_at_the_same_instant_each_keep_a_file()
    {
        const int writers = 16;
        var writer = new ScreenshotFileWriter();
        var start = new Barrier(writers);
        // Each thread fills only its own slot, so the array needs no lock.
        var paths = new string[writers];
        var threads = Enumerable.Range(0, writers).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // The content is the thread's own index, which makes each file traceable to its
            // writer.
            paths[i] = writer.Write(Path.Combine(_folder, "same.png"), [(byte)i]);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(writers, paths.Distinct().Count());
        Assert.Equal(writers, Directory.GetFiles(_folder).Length);
        // The sorted bytes must be 0 to 15: a file replaced by another thread would show as one
        // value missing and one doubled.
        Assert.Equal(Enumerable.Range(0, writers).Select(i => (byte)i), paths.Select(p => File.ReadAllBytes(p).Single()).Order());
    }

    [Theory]
    [InlineData("a file outside")]
    [InlineData("nothing")]
    public void A_link_planted_under_the_name_is_neither_followed_nor_replaced(string leadsTo)
    {
        var host = Host();
        // A second temporary folder, which Dispose does not know of, so the test deletes it itself
        // at the end.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("pondrift-outside-").FullName, "target");
        if (leadsTo == "a file outside")
        {
            File.WriteAllText(outside, "not the game's");
        }

        var link = Path.Combine(_folder, "shot.png");
        File.CreateSymbolicLink(link, outside);

        var save = host.Engine.Capture.CaptureToFile("shot.png");
        host.Frame();
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));
        host.Frame();

        Assert.True(save.Saved, save.Problem);
        // The link counts as a taken name even when it leads to nothing, so the picture goes to
        // number 2.
        Assert.Equal(Path.Combine(_folder, "shot-2.png"), save.Path);
        Assert.Equal(outside, new FileInfo(link).LinkTarget);
        // The outside file keeps its text, or is still absent where there was none.
        Assert.Equal(leadsTo == "a file outside" ? "not the game's" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void The_frame_that_takes_the_capture_neither_encodes_nor_writes_it()
    {
        var host = Host();
        // Wraps the real writer and blocks in it until Release, so the test can look at the time
        // between the frame and the file.
        var writer = new HeldScreenshotWriter(new ScreenshotFileWriter(), Patience);
        host.Engine.Capture.Writer = writer;
        var path = Path.Combine(_folder, "held.png");

        var save = host.Engine.Capture.CaptureToFile("held.png");
        host.Frame();

        // The frame is back while the write is still held: the picture was handed off, not waited for.
        Assert.True(writer.WaitForWrite(Patience), "the save never began");
        // The frame ran on this thread, so its absence from the writer's list shows that the write
        // happened elsewhere.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writer.Threads);
        Assert.False(File.Exists(path));
        // Later frames go on while the write is held, and do not report the save as finished too
        // early.
        host.Frames(3);
        Assert.False(save.IsFinished);

        writer.Release();
        // No frame runs between this and the check of Saved, so WaitForSaves itself brings the
        // outcome over to the save.
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));
        Assert.True(save.Saved);
        Assert.True(File.Exists(path));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void The_outcome_reaches_the_save_at_the_end_of_a_frame_not_on_the_pool_thread()
    {
        var host = Host();
        var writer = new HeldScreenshotWriter(new ScreenshotFileWriter(), Patience);
        host.Engine.Capture.Writer = writer;

        var save = host.Engine.Capture.CaptureToFile("later.png");
        host.Frame();
        writer.Release();
        Assert.True(writer.WaitForWrite(Patience));
        // Watches for the file instead of calling WaitForSaves, which would deliver the outcome
        // and spoil the check below.
        SpinWait.SpinUntil(() => File.Exists(Path.Combine(_folder, "later.png")), Patience);
        // Leaves the pool thread a moment to finish after the file appears, so that IsFinished is
        // false because no frame has ended and not because the work is still going on.
        Thread.Sleep(50);

        // Written, but a routine reading the save in this frame must not see it change under it.
        Assert.False(save.IsFinished);
        host.Frame();
        Assert.True(save.Saved);
    }

    [Fact]
    public void A_write_that_finds_every_name_taken_leaves_no_temporary_file_and_says_so()
    {
        var host = Host();
        // Folders under every name the picture could take: the bytes are written, each move is refused.
        for (var number = 1; number <= ScreenshotFileWriter.MostNumbers; number++)
        {
            // A folder blocks a file name as a file does, but GetFiles does not list folders, so
            // the empty result below speaks for temporary files alone.
            Directory.CreateDirectory(ScreenshotFileWriter.Numbered(Path.Combine(_folder, "taken.png"), number));
        }

        var save = host.Engine.Capture.CaptureToFile("taken.png");
        host.Frame();
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));

        // A failed save is finished as well: code waiting on IsFinished goes on, and Saved tells
        // the two outcomes apart.
        Assert.True(save.IsFinished);
        Assert.False(save.Saved);
        Assert.Empty(Directory.GetFiles(_folder));
        Assert.Contains("could not save the screenshot", Assert.Single(host.Log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_writer_that_fails_in_a_way_no_disk_does_is_a_screenshot_not_saved_and_the_next_one_saves()
    {
        var host = Host();
        // Throws something other than an I/O exception. It must end as a failed save with one log
        // line, not escape on the pool thread.
        host.Engine.Capture.Writer = new ThrowingWriter();

        var save = host.Engine.Capture.CaptureToFile("odd.png");
        host.Frame();
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));
        host.Frame();

        Assert.False(save.Saved);
        Assert.Contains("not a disk fault", Assert.Single(host.Log.Lines), StringComparison.Ordinal);
        // The same capture service goes on with a working writer, so the failure left nothing
        // stuck in it.
        host.Engine.Capture.Writer = new ScreenshotFileWriter();
        var next = host.Engine.Capture.CaptureToFile("next.png");
        host.Frame();
        Assert.True(host.Engine.Capture.WaitForSaves(Patience));
        host.Frame();
        Assert.True(next.Saved);
    }

    private sealed class ThrowingWriter : IScreenshotWriter
    {
        public string Write(string path, ReadOnlySpan<byte> png) => throw new InvalidOperationException("not a disk fault");
    }

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("/tmp/elsewhere.png")]
    [InlineData("sub/shot.png")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        var host = Host();

        var save = host.Engine.Capture.CaptureToFile(name);
        // One frame is enough, without WaitForSaves: a refused name does not reach the writer
        // thread.
        host.Frame();

        Assert.False(save.Saved);
        Assert.True(save.IsFinished);
        // Folders are listed too, so creating the subfolder named in one of the cases would also
        // fail.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
        Assert.Single(host.Log.Lines);
    }
}
