using Pondrift.Platform.Desktop.Input;
using Pondrift.Platform.Hosting;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Game controllers, from SDL's event watch into the engine's input queue as the keys the game reads
/// (see <see cref="PadMap"/>). A controller is opened when it is plugged in and closed when it is
/// pulled out; pulling out the one in use pauses the game as losing the focus does, and the next key
/// or controller button carries on.
/// </summary>
public sealed partial class DesktopHost
{
    private readonly RawPadEvent[] _padEvents = new RawPadEvent[SdlEventWatch.PadCapacity];
    private readonly PadMap _pads = new();
    private readonly nint[] _padHandles = new nint[PadMap.MaxPads];
    private readonly int[] _padIds = new int[PadMap.MaxPads];
    private int _padsOpen;
    private bool _pausedByPad;
    private VirtualPadScript? _padScript;

    private void ForwardPadEvents()
    {
        if (_pointerWatch is null)
        {
            return;
        }

        _padScript?.Frame();
        var queue = Engine.Input.Queue;
        int taken;
        while ((taken = _pointerWatch.DrainPads(_padEvents)) > 0)
        {
            for (var i = 0; i < taken; i++)
            {
                var e = _padEvents[i];
                switch (e.Kind)
                {
                    case RawPadKind.Added:
                        OpenPad(e.Which);
                        break;
                    case RawPadKind.Removed:
                        ClosePad(e.Which);
                        break;
                    case RawPadKind.ButtonDown when _pausedByPad:
                        // The press that carries on is not also a move.
                        ResumeFromPad();
                        break;
                    default:
                        _pads.Apply(e, queue);
                        break;
                }
            }
        }
    }

    private void OpenPad(int deviceIndex)
    {
        var handle = SdlNative.SDL_GameControllerOpen(deviceIndex);
        var id = handle == 0 ? -1 : SdlNative.InstanceIdOf(handle);
        if (id < 0 || _padsOpen == PadMap.MaxPads || Array.IndexOf(_padIds, id, 0, _padsOpen) >= 0)
        {
            // Opened twice (SDL counts), or no room: hand this opening back.
            if (handle != 0)
            {
                SdlNative.SDL_GameControllerClose(handle);
            }

            return;
        }

        _padHandles[_padsOpen] = handle;
        _padIds[_padsOpen] = id;
        _padsOpen++;
        _said.Line(FormattableString.Invariant($"controller {id} plugged in"));
    }

    private void ClosePad(int instanceId)
    {
        var slot = Array.IndexOf(_padIds, instanceId, 0, _padsOpen);
        if (slot < 0)
        {
            return;
        }

        var wasInUse = _pads.InUse == instanceId;
        _pads.Forget(instanceId, Engine.Input.Queue);
        SdlNative.SDL_GameControllerClose(_padHandles[slot]);
        _padsOpen--;
        _padHandles[slot] = _padHandles[_padsOpen];
        _padIds[slot] = _padIds[_padsOpen];
        _said.Line(FormattableString.Invariant($"controller {instanceId} pulled out"));
        if (wasInUse && !_paused)
        {
            _paused = true;
            _pausedByPad = true;
            Engine.Input.ReleaseEverything();
            _said.Line(FormattableString.Invariant($"paused at game time {Engine.Clock.TimeExact:F3} s: the controller in use was pulled out"));
        }
    }

    private void ResumeFromPad()
    {
        _pausedByPad = false;
        _paused = false;
        _pacer.Restart();
        _waitedAfterFrame = false;
        _said.Line(FormattableString.Invariant($"resumed at game time {Engine.Clock.TimeExact:F3} s"));
    }

    private void ClosePads()
    {
        for (var i = 0; i < _padsOpen; i++)
        {
            SdlNative.SDL_GameControllerClose(_padHandles[i]);
        }

        _padsOpen = 0;
        _padScript?.Dispose();
        _padScript = null;
    }
}
