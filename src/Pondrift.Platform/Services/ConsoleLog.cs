namespace Pondrift.Platform.Services;

/// <summary>Console lines to standard output, one per call.</summary>
public sealed class ConsoleLog : ILogSink
{
    public void Line(string text) => Console.Out.WriteLine(text);
}
