namespace Pondrift.Platform.Services;

/// <summary>
/// Pictures of the finished frame. A capture asked for during a frame is read from that frame once it has
/// been drawn, then encoded and written as a PNG in the data folder on a pool thread, off the frame.
/// </summary>
/// <remarks>
/// Encoding a full play area and writing it takes tens of milliseconds, several frames at the game's
/// rate: only the read of the pixels stays in the frame. A capture allocates (the pixels, the picture);
/// a frame without one allocates nothing here.
/// </remarks>
public sealed class ScreenCapture
{
    private readonly List<ScreenshotSave> _pending = [];
    private readonly List<ScreenshotSave> _underWay = [];
    private readonly ILogSink _log;
    private readonly Func<string?> _folder;

    internal ScreenCapture(IFrameReader reader, ILogSink log, Func<string?> folder)
    {
        Reader = reader;
        _log = log;
        _folder = folder;
    }

    public IFrameReader Reader { get; set; }

    /// <summary>Puts the encoded pictures on disk; set before a capture to watch or hold up the writes.</summary>
    public IScreenshotWriter Writer { get; set; } = new ScreenshotFileWriter();

    /// <summary>The files written so far, newest last, as the ends of frames have seen them.</summary>
    public List<string> Written { get; } = [];

    /// <summary>
    /// Saves the screen under a plain file name (no folders) in the data folder: the frame is read once it
    /// is drawn and the file written soon after. The save says when it is finished and how it went.
    /// </summary>
    public ScreenshotSave CaptureToFile(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
        {
            _log.Line($"a screenshot cannot be saved as '{fileName}'.");
            return ScreenshotSave.Refused(fileName, "not a plain file name");
        }

        var folder = _folder();
        if (folder is null)
        {
            _log.Line("the screenshot is not saved: there is no data folder.");
            return ScreenshotSave.Refused(fileName, "there is no data folder");
        }

        var save = new ScreenshotSave(Path.Combine(folder, fileName), Writer);
        _pending.Add(save);
        return save;
    }

    /// <summary>The frame that has just been drawn. Read it in an end-of-frame wait.</summary>
    public CapturedFrame ReadFinishedFrame() => Reader.ReadFinishedFrame();

    /// <summary>
    /// Blocks until every save under way is on disk or has failed, or the time is up, so a game that closes
    /// does not cut a picture short. True when none is left under way.
    /// </summary>
    public bool WaitForSaves(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var allDone = true;
        for (var i = 0; i < _underWay.Count; i++)
        {
            var left = deadline - DateTime.UtcNow;
            allDone &= _underWay[i].WaitUntilWritten(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        }

        TakeFinished();
        return allDone;
    }

    internal void EndOfFrame()
    {
        TakeFinished();
        if (_pending.Count == 0)
        {
            return;
        }

        // One read serves every save asked for in this frame; the pool threads only read it.
        var frame = ReadFinishedFrame();
        for (var i = 0; i < _pending.Count; i++)
        {
            var save = _pending[i];
            _underWay.Add(save);
            save.Start(frame);
        }

        _pending.Clear();
    }

    private void TakeFinished()
    {
        var write = 0;
        for (var read = 0; read < _underWay.Count; read++)
        {
            var save = _underWay[read];
            if (!save.TryFinish())
            {
                _underWay[write++] = save;
                continue;
            }

            if (save.Problem is null)
            {
                Written.Add(save.Path);
            }
            else
            {
                _log.Line($"could not save the screenshot {save.Path}: {save.Problem}");
            }
        }

        if (write < _underWay.Count)
        {
            _underWay.RemoveRange(write, _underWay.Count - write);
        }
    }
}
