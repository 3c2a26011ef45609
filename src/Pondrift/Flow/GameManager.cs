using Pondrift.Platform;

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
        State?.OnUpdate();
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
