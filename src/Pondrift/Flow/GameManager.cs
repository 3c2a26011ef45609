using System.Globalization;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.Services;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The game host: runs the three game states, keeps the money balance stored and shown, and hands every
/// frame to the current state.
/// </summary>
public sealed class GameManager : Component
{
    public const string MoneyKey = "money";

    public bool isGameActive;

    public PlayerStats stats = new();

    public Car blue = null!;

    public Car red = null!;

    public ScoreManager scmng = null!;

    public TextLabel? moneytext;

    private _StatesBase? currentState;

    public _StatesBase? State => currentState is { Exists: true } ? currentState : null;

    protected override void OnCreate()
    {
        isGameActive = false;
        scmng.money = Engine.Preferences.GetInt(MoneyKey);
        // The statistics are kept between launches too, and the best score comes back from "high".
        stats.Load(Engine.Preferences);
        Clock.TargetFrameRate = 120;
    }

    protected override void OnFirstFrame() => SetState(typeof(MenuState));

    protected override void OnFrame()
    {
        Engine.Preferences.SetInt(MoneyKey, scmng.money);
        moneytext?.SetNumber(scmng.money);
        stats.SaveChanges(Engine.Preferences);
        if (Input.WentDown(Key.Space))
        {
            // Named after the game time, as seven significant digits in the player's own number format.
            Engine.Capture.CaptureToFile(Clock.Time.ToString("G7", CultureInfo.CurrentCulture) + ".png");
        }

        State?.OnUpdate();
    }

    /// <summary>
    /// The end of a run, as a falling object reports it. A run ends once: other objects that reach their
    /// end in the same frame, or while the pop-up is up, count no further game.
    /// </summary>
    public void EndRun()
    {
        // Only a run in play ends. The in-game home button clears the field in the frame's input, before
        // that frame's contacts arrive: an object it cleared that touches its end then ends nothing.
        if (State is GamePlayState)
        {
            SetState(typeof(GameOverState));
        }
    }

    /// <summary>
    /// Saves the balance and the statistics as they stand at the end of a run, written on a pool thread
    /// as the periodic save is: a game closed or killed right after a run does not lose it.
    /// </summary>
    public void SaveRun()
    {
        Engine.Preferences.SetInt(MoneyKey, scmng.money);
        stats.SaveChanges(Engine.Preferences, endOfRun: true);
        Engine.Preferences.FlushInBackground();
    }

    /// <summary>The share button: saves a picture of the finished frame and offers it to other programs.</summary>
    public void SS() => StartRoutine(ShareScreenshot());

    public IEnumerator<Wait> ShareScreenshot()
    {
        var save = Engine.Capture.CaptureToFile(Engine.WallClock.LocalNow.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png");
        // The other program is handed the file, so it must be whole on disk first; the frames go on meanwhile.
        while (!save.IsFinished)
        {
            yield return Wait.EndOfFrame;
        }

        if (!save.Saved)
        {
            yield break;
        }

        var path = save.Path;
        if (Engine.Product.IsAuthoring)
        {
            yield break;
        }

        var share = Engine.Share;
        var intent = new ShareIntent()
            .SetAction(share.Constant("ACTION_SEND"))
            .PutExtra(share.Constant("EXTRA_STREAM"), "file://" + path)
            .PutExtra(share.Constant("EXTRA_TEXT"), "000")
            .PutExtra(share.Constant("EXTRA_SUBJECT"), "001")
            .SetType("image/jpeg");
        Managers.UI.openerNotice?.ShareStarted(share.StartActivity(intent));
    }

    /// <summary>
    /// Switches to the state of the given class, found on this object or its active children. Any state
    /// may be asked for from any other, the current one included, which then runs its exit and entry again.
    /// </summary>
    public void SetState(Type newStateType)
    {
        State?.OnDeactivate();
        currentState = Object.FindInChildren(newStateType) as _StatesBase;
        State?.OnActivate();
    }
}
