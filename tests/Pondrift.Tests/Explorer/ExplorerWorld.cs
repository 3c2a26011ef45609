using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// The game as a walk finds it: launches on one data folder, the wall clock, the analytics every launch
/// writes to, and the window's focus. <see cref="Do"/> plays a step and says what it did in words that
/// replay the same way.
/// </summary>
public sealed class ExplorerWorld : IDisposable
{
    /// <summary>The name of the yes button of the question before the statistics are cleared.</summary>
    public const string ClearYes = "Clear Yes";

    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    private readonly int _seed;

    // What the game showed at the end of each step since the values were last all saved: a save on the
    // pool may have written any of them before a kill.
    private readonly List<GameValues> _sinceDurable = [];
    private bool _inRun;

    public ExplorerWorld(Walk walk)
    {
        _seed = walk.Seed;
        Folder = Directory.CreateTempSubdirectory("pondrift-explorer-").FullName;
        if (walk.Returning)
        {
            File.WriteAllText(Path.Combine(Folder, PreferencesStore.FileName), Walk.ReturningPrefs);
        }

        Game = new ExplorerGame(_seed, Folder, Clock, Analytics);
        Durable = Values;
    }

    public string Folder { get; }

    public ManualWallClock Clock { get; } = new(Start, TimeZoneInfo.Utc);

    public RecordingAnalytics Analytics { get; } = new();

    public ExplorerGame Game { get; private set; }

    public bool FocusLost { get; private set; }

    /// <summary>Runs that were played and left, by the game-over pop-up or a way home.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>Whether the last step pressed the clear question's yes, by a click or by confirming on it.</summary>
    public bool PressedClearYes { get; private set; }

    /// <summary>The values as they stood when nothing was left unsaved: what a kill cannot take.</summary>
    public GameValues Durable { get; private set; }

    public GameValues Values => GameValues.Of(Game.Engine);

    private InputQueue Queue => Game.Host.Input;

    /// <summary>Plays one step and returns it as it was played (a button by its path, a point with what lay under it).</summary>
    public Step Do(Step step)
    {
        PressedClearYes = false;
        var played = step;
        switch (step.Kind)
        {
            case StepKind.Key:
                TapKey((ExplorerKey)step.Value);
                break;
            case StepKind.Pad:
                PressPad((PadControl)step.Value);
                break;
            case StepKind.ClickButton:
                played = ClickButton(step.Value);
                break;
            case StepKind.ClickPath:
                ClickPath(step.Path!);
                break;
            case StepKind.ClickAt:
            case StepKind.TapAt:
                played = PointAt(step);
                break;
            case StepKind.FocusLost:
                LoseFocus();
                break;
            case StepKind.FocusBack:
                GetFocusBack();
                break;
            case StepKind.Frames:
                Frames(step.Value);
                break;
            case StepKind.Seconds:
                Seconds(step.Value);
                break;
            case StepKind.ClockForward:
                Clock.Advance(TimeSpan.FromHours(step.Value));
                Frames(1);
                break;
            case StepKind.ClockBack:
                Clock.Advance(TimeSpan.FromHours(-step.Value));
                Frames(1);
                break;
            case StepKind.Relaunch:
                Relaunch();
                break;
            case StepKind.KillAndRelaunch:
                KillAndRelaunch();
                break;
            case StepKind.KeyboardPlayer:
                new KeyboardPlayer(this).Play();
                break;
        }

        if (!Game.Preferences.IsDirty)
        {
            Durable = Values;
            _sinceDurable.Clear();
        }
        else
        {
            // A figure that fell (by a clear, or by a fault the rules report on their own) is no longer owed after a kill.
            Durable = Durable.NoHigherThan(Values);
        }

        _sinceDurable.Add(Values);

        return played;
    }

    /// <summary>One frame; while the window is away the game stands still and what is pressed is dropped, as the window's host does.</summary>
    public void Frame()
    {
        Clock.Advance(TimeSpan.FromSeconds(ExplorerGame.Frame));
        if (FocusLost)
        {
            Queue.Clear();
            return;
        }

        Game.Step();
        var inRun = Managers.Game.State is GamePlayState;
        if (_inRun && !inRun)
        {
            RunsEnded++;
        }

        _inRun = inRun;
        // The quit question answered yes: a window host closes on it, so here it is a close and a launch again.
        if (Game.Engine.QuitRequested)
        {
            Relaunch();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / ExplorerGame.Frame));

    public void TapKey(ExplorerKey key)
    {
        if (key is ExplorerKey.Enter)
        {
            NoteConfirm();
        }

        if (key is ExplorerKey.ShiftTab)
        {
            Queue.KeyDown(Key.LeftShift);
            Queue.KeyTap(Key.Tab);
            Frame();
            Queue.KeyUp(Key.LeftShift);
            Frame();
            return;
        }

        Queue.KeyTap(key switch
        {
            ExplorerKey.Left => Key.Left,
            ExplorerKey.Right => Key.Right,
            ExplorerKey.Up => Key.Up,
            ExplorerKey.Down => Key.Down,
            ExplorerKey.Tab => Key.Tab,
            ExplorerKey.Enter => Key.Enter,
            ExplorerKey.Space => Key.Space,
            _ => Key.Escape,
        });
        Frame();
    }

    public void Dispose()
    {
        Game.Kill();
        // Pictures of the space key are written on the pool; the folder goes once they are down.
        Game.Engine.Capture.WaitForSaves(TimeSpan.FromSeconds(2));
        for (var attempt = 0; attempt < 3; attempt++)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
                return;
            }
            catch (IOException)
            {
                // A file landed while the folder was being emptied: once more.
                Thread.Sleep(20);
            }
        }
    }

    private void PressPad(PadControl control)
    {
        if (control is PadControl.A)
        {
            NoteConfirm();
        }

        PadPress.Press(Queue, control, Frame);
    }

    private void NoteConfirm() =>
        PressedClearYes |= !FocusLost && Game.Engine.Interface.Focus.Shown?.Object.Name == ClearYes;

    private Step ClickButton(int index)
    {
        var buttons = PressableButtons.Now(Game.Engine);
        if (FocusLost || buttons.Count == 0)
        {
            Frame();
            return new Step(StepKind.Frames, 1);
        }

        var path = buttons[index % buttons.Count].Path;
        ClickPath(path);
        return Step.Click(path);
    }

    private void ClickPath(string path)
    {
        if (PressableButtons.At(Game.Engine, path) is { } element)
        {
            PressedClearYes |= !FocusLost && element.Object.Name == ClearYes;
            Game.Host.ClickAt(PressableButtons.CentreOf(Game.Engine, element));
        }

        Frame();
    }

    private Step PointAt(Step step)
    {
        var screen = Game.Engine.Screen;
        var at = new Vector2(step.Point.X * screen.Width, step.Point.Y * screen.Height);
        var under = Game.Engine.Interface.HitTest(at)?.Object;
        PressedClearYes |= !FocusLost && under?.Name == ClearYes;
        if (step.Kind == StepKind.ClickAt)
        {
            Game.Host.ClickAt(at);
        }
        else
        {
            Queue.FingerDown(1, at);
            Queue.FingerUp(1, at);
        }

        Frame();
        return step with { Path = under is null ? null : PressableButtons.PathOf(under) };
    }

    private void LoseFocus()
    {
        if (!FocusLost)
        {
            FocusLost = true;
            Game.Engine.Input.ReleaseEverything();
        }

        Frame();
    }

    public void GetFocusBack()
    {
        if (FocusLost)
        {
            FocusLost = false;
            Game.Engine.NoteHostResume();
        }

        Frame();
    }

    private void Relaunch()
    {
        var before = Values;
        Game.Close();
        Launch();
        RelaunchChecks.AfterClose(before, Values);
    }

    private void KillAndRelaunch()
    {
        var seen = _sinceDurable.Append(Durable).Append(Values).ToList();
        var floor = Durable;
        Game.Kill();
        Launch();
        RelaunchChecks.AfterKill(floor, seen, Values);
    }

    private void Launch()
    {
        FocusLost = false;
        _inRun = false;
        Game = new ExplorerGame(_seed, Folder, Clock, Analytics);
        Durable = Values;
        _sinceDurable.Clear();
    }
}
