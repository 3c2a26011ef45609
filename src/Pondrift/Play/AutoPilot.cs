using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Plays the game by itself, through the same input a player gives: it presses the start and restart
/// buttons with clicks and steers with the arrow keys, catching the circles and dodging the squares.
/// The demonstration mode, and what the long-running tests and the benchmarks play with.
/// </summary>
public sealed class AutoPilot : Component
{
    /// <summary>How long it looks at a screen before pressing a button, as a player would.</summary>
    public float thinkSeconds = 0.6f;

    public UIElement startButton = null!;

    public UIElement restartButton = null!;

    public UIElement keyboardChoice = null!;

    /// <summary>The advert card's close button: an advert that comes up after a run is closed, as a player closes it.</summary>
    public UIElement? advertClose;

    public SceneObject obstacleParent = null!;

    /// <summary>
    /// The chance that it lets one object go by without looking, as a tired player does; without it a
    /// run would never end. Drawn from a generator of its own, so the game's sequence stays the same.
    /// </summary>
    public double mistakeChance = 0.008;

    public int seed = 1;

    /// <summary>Runs that ended while it played, and the best score it reached.</summary>
    public int runs;

    public int best;

    private System.Random? _mistakes;
    // Ids, not references: a falling object handed out again is a new object to look at.
    private int _redTarget = -1;
    private int _blueTarget = -1;
    private bool _redIgnored;
    private bool _blueIgnored;

    private float _waitedOnScreen;
    private System.Numerics.Vector2 _lastCentre;
    private bool _choseKeyboard;
    private _StatesBase? _lastState;

    // Made before the first run, so the first look at an object makes nothing.
    protected override void OnFirstFrame() => _mistakes ??= new System.Random(seed);

    protected override void OnFrame()
    {
        var state = Managers.Game.State;
        if (state != _lastState)
        {
            if (state is GameOverState)
            {
                runs++;
            }

            _lastState = state;
            _waitedOnScreen = 0f;
        }

        _waitedOnScreen += Clock.FrameDuration;
        if (advertClose is { IsActive: true })
        {
            // Over whatever screen it came on, the advert holds every press until it is closed.
            if (_waitedOnScreen >= thinkSeconds && Settled(advertClose))
            {
                Press(advertClose);
                _waitedOnScreen = 0f;
            }

            return;
        }

        switch (state)
        {
            case MenuState when _waitedOnScreen >= thinkSeconds && startButton.IsActive && Settled(_choseKeyboard ? startButton : keyboardChoice):
                if (!_choseKeyboard)
                {
                    Press(keyboardChoice);
                    _choseKeyboard = true;
                    _waitedOnScreen = thinkSeconds * 0.5f;
                }
                else
                {
                    Press(startButton);
                    _waitedOnScreen = 0f;
                }

                break;

            case GameOverState when _waitedOnScreen >= thinkSeconds && restartButton.IsActive && Settled(restartButton):
                Press(restartButton);
                _waitedOnScreen = 0f;
                break;

            case GamePlayState:
                best = Math.Max(best, Managers.Score.currentScore);
                Steer(Managers.Game.red, Key.Left, redSide: true);
                Steer(Managers.Game.blue, Key.Right, redSide: false);
                break;
        }
    }

    /// <summary>Decides once per object whether it is looked at, and remembers the choice.</summary>
    private bool ReallyLooks(SceneObject target, bool redSide)
    {
        _mistakes ??= new System.Random(seed);
        ref var last = ref redSide ? ref _redTarget : ref _blueTarget;
        ref var ignored = ref redSide ? ref _redIgnored : ref _blueIgnored;
        if (last != target.Id)
        {
            last = target.Id;
            ignored = _mistakes.NextDouble() < mistakeChance;
        }

        return !ignored;
    }

    /// <summary>
    /// True once the button stands where it stood the frame before. A menu still sliding in (over a
    /// few frames at eight times the speed) moves its buttons; a click at where one was a frame ago
    /// can land on another, as a player's would.
    /// </summary>
    private bool Settled(UIElement element)
    {
        var centre = element.Rect.Centre;
        var still = centre == _lastCentre;
        _lastCentre = centre;
        return still;
    }

    private void Press(UIElement element)
    {
        var at = Engine.Screen.ToScreen(element.Rect.Centre);
        Engine.Input.Queue.PointerMoved(at);
        Engine.Input.Queue.Click(at);
    }

    /// <summary>
    /// Looks at the nearest object still above the car on its side: a circle wants the car in its
    /// lane, a square wants it in the other one.
    /// </summary>
    private void Steer(Car car, Key key, bool redSide)
    {
        var x = car.Object.Position.X;
        if (x != car.leftLane && x != car.rightLane)
        {
            return;
        }

        var carY = car.Object.Position.Y;
        Obstacle? nearest = null;
        var nearestY = float.MaxValue;
        var children = obstacleParent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var position = children[i].Position;
            if ((position.X < 0f) != redSide || position.Y < carY - 0.8f || position.Y >= nearestY)
            {
                continue;
            }

            var obstacle = children[i].Get<Obstacle>();
            if (obstacle is null)
            {
                continue;
            }

            nearest = obstacle;
            nearestY = position.Y;
        }

        if (nearest is null)
        {
            return;
        }

        if (!ReallyLooks(nearest.Object, redSide))
        {
            return;
        }

        var lane = nearest.Object.Position.X;
        var inItsLane = MathF.Abs(x - lane) < 0.01f;
        var wantsItsLane = nearest.myType == ObstacleType.LET_GO;
        if (inItsLane != wantsItsLane)
        {
            Engine.Input.Queue.KeyTap(key);
        }
    }
}
