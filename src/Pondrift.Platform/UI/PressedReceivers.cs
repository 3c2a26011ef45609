using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// What each pointer went down on: the mouse button and every finger can be down on different things at
/// once, and a release belongs to the press of its own pointer only. A thumb on a button stays that
/// button's while another finger touches the screen elsewhere.
/// </summary>
internal sealed class PressedReceivers
{
    // More fingers than a hand has; a table full of presses whose releases never came is started again.
    private const int Slots = 16;

    private readonly long[] _pointers = new long[Slots];
    private readonly SceneObject?[] _receivers = new SceneObject?[Slots];

    /// <summary>The pointer went down on the receiver, or on nothing clickable when it is null.</summary>
    public void Down(long pointer, SceneObject? receiver)
    {
        Up(pointer);
        if (receiver is null)
        {
            return;
        }

        var free = Array.IndexOf(_receivers, null);
        if (free < 0)
        {
            for (var i = 0; i < Slots; i++)
            {
                Release(i);
            }

            free = 0;
        }

        _pointers[free] = pointer;
        _receivers[free] = receiver;
        if (receiver.Get<UIButton>() is { } button)
        {
            button.IsPressed = true;
        }
    }

    /// <summary>The pointer went up: what it went down on, or null when that was nothing clickable.</summary>
    public SceneObject? Up(long pointer)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (_receivers[i] is { } receiver && _pointers[i] == pointer)
            {
                Release(i);
                return receiver;
            }
        }

        return null;
    }

    private void Release(int slot)
    {
        var receiver = _receivers[slot];
        _receivers[slot] = null;
        if (receiver?.Get<UIButton>() is not { } button)
        {
            return;
        }

        // Another finger still on the same button keeps it pressed.
        for (var i = 0; i < Slots; i++)
        {
            if (_receivers[i] == receiver)
            {
                return;
            }
        }

        button.IsPressed = false;
    }
}
