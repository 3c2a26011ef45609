namespace Pondrift.Tests.Explorer;

/// <summary>
/// Makes walks from a seed: mostly what a player does (keys, clicks on what can be pressed, a
/// controller), with time passing, the window's focus, the wall clock and relaunches among them, and a
/// keyboard-only player at the end. One seed makes one walk, on any machine.
/// </summary>
public static class WalkGenerator
{
    public const int LongestWalk = 40;

    private const int RepeatPercent = 20;

    // The keys a player presses most come up most: the capture key, the press key, the focus keys.
    private static readonly ExplorerKey[] Keys =
    [
        ExplorerKey.Space, ExplorerKey.Space, ExplorerKey.Space,
        ExplorerKey.Enter, ExplorerKey.Enter, ExplorerKey.Enter,
        ExplorerKey.Tab, ExplorerKey.Tab, ExplorerKey.ShiftTab,
        ExplorerKey.Escape, ExplorerKey.Escape,
        ExplorerKey.Left, ExplorerKey.Right, ExplorerKey.Up, ExplorerKey.Down,
    ];

    // Weights of the kinds of step, in the order of the table below.
    private static readonly (int Weight, Func<Random, Step> Make)[] Table =
    [
        (30, r => Step.Key(Keys[r.Next(Keys.Length)])),
        (28, r => new Step(StepKind.ClickButton, r.Next(32))),
        (10, r => Step.Pad((PadControl)r.Next(Enum.GetValues<PadControl>().Length))),
        (3, r => new Step(StepKind.ClickAt, Point(r))),
        (3, r => new Step(StepKind.TapAt, Point(r))),
        (6, r => new Step(StepKind.Frames, 1 + r.Next(30))),
        (8, r => Step.Seconds(1 + r.Next(r.Next(2) == 0 ? 4 : 25))),
        (2, _ => new Step(StepKind.FocusLost)),
        (2, _ => new Step(StepKind.FocusBack)),
        (2, r => new Step(StepKind.ClockForward, 1 + r.Next(r.Next(2) == 0 ? 8 : 240))),
        (2, r => new Step(StepKind.ClockBack, 1 + r.Next(r.Next(2) == 0 ? 8 : 240))),
        (2, _ => new Step(StepKind.Relaunch)),
        (2, _ => new Step(StepKind.KillAndRelaunch)),
        (1, _ => new Step(StepKind.KeyboardPlayer)),
    ];

    private static readonly int TotalWeight = Table.Sum(t => t.Weight);

    public static Walk Make(int seed)
    {
        var random = new Random(seed);
        var steps = new List<Step>();
        var length = 1 + random.Next(LongestWalk);
        for (var i = 0; i < length; i++)
        {
            // Players press the same thing again: a key held down, a double click, a button that seemed not to answer.
            steps.Add(i > 0 && random.Next(100) < RepeatPercent ? steps[^1] : Next(random));
        }

        steps.Add(new Step(StepKind.KeyboardPlayer));
        return new Walk(seed, random.Next(2) == 0, steps);
    }

    private static Step Next(Random random)
    {
        var pick = random.Next(TotalWeight);
        foreach (var (weight, make) in Table)
        {
            if (pick < weight)
            {
                return make(random);
            }

            pick -= weight;
        }

        throw new InvalidOperationException("the weights do not add up");
    }

    private static int Point(Random random) => (random.Next(1000) * 1000) + random.Next(1000);
}
