using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Turns the player's presses into lane changes: the left half of the screen or the left arrow moves
/// the red car, the right half or the right arrow the blue one. Only the chosen input method is read,
/// but the method follows the device in use: an arrow (or a controller's steering button) in a run
/// with the mouse or touch chosen chooses the keyboard and moves its car in that same frame.
/// </summary>
public sealed class PlayerInputManager : Component
{
    public bool isActive;

    public InputMethod inputType = InputMethod.TouchInput;

    protected override void OnFrame()
    {
        if (!isActive)
        {
            return;
        }

        if (inputType != InputMethod.KeyboardInput && (Input.WentDown(Key.Left) || Input.WentDown(Key.Right)))
        {
            inputType = InputMethod.KeyboardInput;
        }

        switch (inputType)
        {
            case InputMethod.KeyboardInput:
                KeyboardInput();
                break;
            case InputMethod.MouseInput:
                MouseInput();
                break;
            case InputMethod.TouchInput:
                TouchInput();
                break;
        }
    }

    public void KeyboardInput()
    {
        if (Input.WentDown(Key.Left))
        {
            Managers.Game.red.ChangeLane();
        }
        else if (Input.WentDown(Key.Right))
        {
            Managers.Game.blue.ChangeLane();
        }
    }

    public void MouseInput()
    {
        if (Input.PrimaryWentDown && !PressWentDownOnButton())
        {
            MoveCarOfHalf(Input.Pointer.X);
        }
    }

    /// <summary>
    /// A request is made where a finger is lifted, one per finger. A finger that was put down on a button
    /// pressed that button and is no lane tap, even when play began with that button's click.
    /// </summary>
    public void TouchInput()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Ended && !Engine.Interface.IsInterfacePress(touches[i].Position))
            {
                MoveCarOfHalf(touches[i].Position.X);
            }
        }
    }

    private bool PressWentDownOnButton()
    {
        var presses = Input.PointerEvents;
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].Down && !presses[i].FromTouch)
            {
                return Engine.Interface.IsInterfacePress(presses[i].Position);
            }
        }

        return false;
    }

    private void MoveCarOfHalf(float x)
    {
        // Integer division: on an odd width the middle pixel column belongs to the right half.
        var half = Engine.Screen.Width / 2;
        if (x < half)
        {
            Managers.Game.red.ChangeLane();
        }
        else
        {
            Managers.Game.blue.ChangeLane();
        }
    }
}
