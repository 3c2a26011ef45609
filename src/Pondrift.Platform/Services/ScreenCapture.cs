namespace Pondrift.Platform;

/// <summary>
/// Pictures of the finished frame. A file capture asked for during a frame is written once that frame
/// has been drawn, as a PNG in the data folder.
/// </summary>
public sealed class ScreenCapture
{
    private readonly List<string> _pending = [];
    private readonly ILogSink _log;
    private readonly Func<string?> _folder;

    internal ScreenCapture(IFrameReader reader, ILogSink log, Func<string?> folder)
    {
        Reader = reader;
        _log = log;
        _folder = folder;
    }

    public IFrameReader Reader { get; set; }

    /// <summary>The files written so far, newest last.</summary>
    public List<string> Written { get; } = [];

    /// <summary>
    /// Saves the screen under a plain file name (no folders) in the data folder once this frame is drawn.
    /// </summary>
    public void CaptureToFile(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
        {
            _log.Line($"Pondrift: a screenshot cannot be saved as '{fileName}'.");
            return;
        }

        _pending.Add(fileName);
    }

    /// <summary>The frame that has just been drawn. Read it in an end-of-frame wait.</summary>
    public CapturedFrame ReadFinishedFrame() => Reader.ReadFinishedFrame();

    internal void EndOfFrame()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var folder = _folder();
        if (folder is null)
        {
            _log.Line("Pondrift: the screenshot is not saved: there is no data folder.");
            _pending.Clear();
            return;
        }

        var png = ReadFinishedFrame().EncodePng();
        foreach (var name in _pending)
        {
            var path = Path.Combine(folder, name);
            try
            {
                File.WriteAllBytes(path, png);
                Written.Add(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Line($"Pondrift: could not save the screenshot {path}: {e.Message}");
            }
        }

        _pending.Clear();
    }
}
