namespace Pondrift.Platform.Services;

/// <summary>
/// Puts the product's prefix before each line the engine writes for it: the engine's services say what
/// went wrong, the game decides whose name stands in front.
/// </summary>
public sealed class PrefixedLog(ILogSink to, string prefix) : ILogSink
{
    public void Line(string text) => to.Line(prefix + text);
}
