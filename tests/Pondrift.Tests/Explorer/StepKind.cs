namespace Pondrift.Tests.Explorer;

/// <summary>What one step of a walk does.</summary>
public enum StepKind
{
    /// <summary>A key tapped on the keyboard (<see cref="Step.Value"/> is a <see cref="ExplorerKey"/>).</summary>
    Key,

    /// <summary>A controller control pressed and let go (<see cref="Step.Value"/> is a <see cref="PadControl"/>).</summary>
    Pad,

    /// <summary>A click on a button that can be pressed now, by its place in the sorted list; run, it becomes a <see cref="ClickPath"/>.</summary>
    ClickButton,

    /// <summary>A click on the button at <see cref="Step.Path"/>, if it can be pressed now.</summary>
    ClickPath,

    /// <summary>A click at a point of the play area, in thousandths of its width and height (<see cref="Step.Value"/> = x * 1000 + y).</summary>
    ClickAt,

    /// <summary>A finger put down and lifted at a point, as <see cref="ClickAt"/> places it.</summary>
    TapAt,

    FocusLost,

    FocusBack,

    /// <summary>So many frames of 1/120 s.</summary>
    Frames,

    /// <summary>So many seconds of frames.</summary>
    Seconds,

    /// <summary>The wall clock moved on by so many hours.</summary>
    ClockForward,

    /// <summary>The wall clock moved back by so many hours.</summary>
    ClockBack,

    /// <summary>The game closed as a player closes it (the closing save runs), and started again on the same folder.</summary>
    Relaunch,

    /// <summary>The game killed (no closing save), and started again on the same folder.</summary>
    KillAndRelaunch,

    /// <summary>A player with only a keyboard tries to start a run and steer.</summary>
    KeyboardPlayer,
}
