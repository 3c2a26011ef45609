namespace Pondrift.Tests.Explorer;

/// <summary>
/// A player with only a keyboard who wants to play: gets the window back, closes what is open with
/// Esc, tabs to a button that starts a run, presses Enter, and in the run presses the left arrow.
/// Within a bounded number of tries the red car must move; otherwise the player is stuck, a fault.
/// </summary>
public sealed class KeyboardPlayer(ExplorerWorld world)
{
    private const int Tries = 8;
    private const int TabsPerTry = 30;

    private static readonly string[] Starters = ["Start Button", "Restart Button"];

    private const string Rule = "a keyboard-only player can start a run and steer";

    private readonly List<string> _did = [];
    private string _figures = "";

    private string Did => "the player did: " + string.Join(", ", _did);

    public void Play()
    {
        if (world.FocusLost)
        {
            world.GetFocusBack();
            _did.Add("the window back");
        }

        for (var attempt = 0; attempt < Tries; attempt++)
        {
            if (InRun)
            {
                if (TrySteer())
                {
                    return;
                }

                continue;
            }

            if (!TabToStarter())
            {
                // Something is over the buttons that start a run: Esc is the way back from it, and a card
                // may take a while to offer its close mark (an advert's video).
                Tap(ExplorerKey.Escape);
                world.Seconds(1.5f);
                continue;
            }

            Tap(ExplorerKey.Enter);
            world.Seconds(0.7f);
        }

        throw new Fault(Rule, "no run could be started with the keyboard", $"after {Tries} tries; " + _figures);
    }

    private static bool InRun => Managers.Game.State is GamePlayState && Managers.Game.isGameActive;

    private bool TabToStarter()
    {
        // The menu rises for a moment before its buttons can be pressed.
        world.Seconds(0.7f);
        for (var i = 0; i < TabsPerTry; i++)
        {
            if (Focused is { } name && Starters.Contains(name))
            {
                _did.Add(i == 0 ? "the focus is on " + name : $"Tab ×{i} to {name}");
                return true;
            }

            world.TapKey(ExplorerKey.Tab);
        }

        _did.Add($"Tab ×{TabsPerTry}");

        _figures = "Tab never reached a button that starts one; the focus ended on " + (Focused ?? "nothing");
        return false;
    }

    private void Tap(ExplorerKey key)
    {
        world.TapKey(key);
        _did.Add(key.ToString());
    }

    private string? Focused => world.Game.Engine.Interface.Focus.Shown?.Object.Name;

    /// <summary>Waits out a pause card or a count, then the left arrow: true when the red car left its lane.</summary>
    private bool TrySteer()
    {
        if (Managers.UI.pauseCard is { Step: PauseStep.Card })
        {
            Tap(ExplorerKey.Escape);
        }

        for (var i = 0; i < 500 && InRun && Managers.UI.pauseCard is { Step: not PauseStep.Playing }; i++)
        {
            world.Frame();
        }

        world.Seconds(0.5f);
        if (!InRun)
        {
            return false;
        }

        var red = Managers.Game.red.Object;
        var lane = red.Position.X;
        Tap(ExplorerKey.Left);
        for (var i = 0; i < 60; i++)
        {
            if (red.Position.X != lane)
            {
                return true;
            }

            world.Frame();
        }

        if (!InRun)
        {
            return false;
        }

        throw new Fault(Rule, "in a run started with the keyboard the left arrow leaves the red car where it is", "input method " + Managers.Input.inputType + "; " + Did);
    }
}
