/*
 * Holds one step of a walk as plain data: a kind, and a number or a button path whose meaning
 * depends on that kind. The factory methods put each argument in the field its kind reads, and
 * ToString turns the step into the line that Walk.Describe prints. For a point, Value packs both
 * thousandths, so 250750 gives X 0.25 and Y 0.75.
 */
using System.Globalization;

namespace Pondrift.Tests.Explorer;

/// <summary>One thing a player, the system or the clock does to the game, written as a player would say it.</summary>
public sealed record Step(StepKind Kind, int Value = 0, string? Path = null)
{
    public static Step Key(ExplorerKey key) => new(StepKind.Key, (int)key);

    public static Step Pad(PadControl control) => new(StepKind.Pad, (int)control);

    public static Step Click(string path) => new(StepKind.ClickPath, 0, path);

    public static Step Seconds(int seconds) => new(StepKind.Seconds, seconds);

    /// <summary>The point of a <see cref="StepKind.ClickAt"/> or <see cref="StepKind.TapAt"/>, as fractions of the play area from the bottom left.</summary>
    public (float X, float Y) Point => (Value / 1000 / 1000f, Value % 1000 / 1000f);

    /// <summary>
    /// Kinds that need no wording of their own fall through to the bare enum name, so a new kind
    /// still prints something.
    /// </summary>
    public override string ToString() => Kind switch
    {
        StepKind.Key => "key " + (ExplorerKey)Value,
        StepKind.Pad => "controller " + (PadControl)Value,
        StepKind.ClickButton => $"click the pressable button #{Value}",
        StepKind.ClickPath => "click " + Path,
        StepKind.ClickAt => Invariant($"click at ({Point.X:0.000}, {Point.Y:0.000}) of the play area{Also()}"),
        StepKind.TapAt => Invariant($"finger tap at ({Point.X:0.000}, {Point.Y:0.000}) of the play area{Also()}"),
        StepKind.FocusLost => "window loses the focus",
        StepKind.FocusBack => "window gets the focus back",
        StepKind.Frames => Invariant($"{Value} frame{(Value == 1 ? "" : "s")}"),
        StepKind.Seconds => Invariant($"{Value} s pass"),
        StepKind.ClockForward => Invariant($"wall clock {Value} h ahead"),
        StepKind.ClockBack => Invariant($"wall clock {Value} h back"),
        StepKind.Relaunch => "close the game and start it again",
        StepKind.KillAndRelaunch => "kill the game and start it again",
        StepKind.KeyboardPlayer => "a keyboard-only player starts a run and steers",
        _ => Kind.ToString(),
    };

    /// <summary>
    /// A point step that carries a path shows it in brackets after the point; without one nothing
    /// is added.
    /// </summary>
    private string Also() => Path is null ? "" : " (" + Path + ")";

    /// <summary>
    /// Taking a FormattableString leaves the numbers unformatted until here, so 0.25 prints with a
    /// point under any system language.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
