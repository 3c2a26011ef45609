namespace Pondrift.Platform.Services;

/// <summary>Keeps console lines in memory, for tests; can pass them on as well.</summary>
public sealed class RecordingLog(ILogSink? alsoTo = null) : ILogSink
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Line(string text)
    {
        _lines.Add(text);
        alsoTo?.Line(text);
    }

    public void Clear() => _lines.Clear();
}
