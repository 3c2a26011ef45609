namespace Pondrift.Platform.Services;

/// <summary>Lets console lines go nowhere: a store kept in memory has no file whose problems to tell.</summary>
internal sealed class SilentLog : ILogSink
{
    public static readonly SilentLog Instance = new();

    private SilentLog()
    {
    }

    public void Line(string text)
    {
    }
}
