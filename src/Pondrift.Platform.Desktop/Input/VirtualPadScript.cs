using System.Globalization;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// For window tests only: a controller that exists inside the game's own process, driven by a file of
/// steps. Nothing outside the process can reach SDL's virtual joystick, so a test that wants to see the
/// real host answer a controller names a file in <see cref="Variable"/> and appends lines to it while
/// the game runs; each complete line is done once, in the frame it is first seen. Without the variable
/// the host never builds one.
/// </summary>
/// <remarks>
/// Steps: <c>attach</c>, <c>detach</c>, <c>tap BUTTON</c> (down and up within one frame), <c>press
/// BUTTON</c>, <c>release BUTTON</c>, <c>axis AXIS VALUE</c>; each makes its own event at once, so two steps read in
/// one frame still both happen. Buttons and axes carry SDL's names for a
/// pad it does not know, which it maps in this order: a b x y back guide start leftstick rightstick
/// leftshoulder rightshoulder dpup dpdown dpleft dpright; leftx lefty rightx righty lefttrigger
/// righttrigger. Triggers rest at -32768.
/// </remarks>
internal sealed class VirtualPadScript : IDisposable
{
    public const string Variable = "PONDRIFT_TEST_VIRTUAL_PAD";

    private const int GameControllerType = 1;

    private static readonly string[] Buttons =
        ["a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder", "dpup", "dpdown", "dpleft", "dpright"];

    private static readonly string[] Axes = ["leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger"];

    private readonly StepFile _steps;
    private readonly ILogSink _said;
    private int _device = -1;
    private nint _joystick;

    private VirtualPadScript(StepFile steps, ILogSink said)
    {
        _steps = steps;
        _said = said;
    }

    /// <summary>The script the environment names, or null in every normal run.</summary>
    public static VirtualPadScript? FromEnvironment(ILogSink said)
    {
        var steps = StepFile.FromEnvironment(Variable, out var path);
        if (steps is null)
        {
            return null;
        }

        said.Line("virtual controller script: " + path);
        return new VirtualPadScript(steps, said);
    }

    /// <summary>Does the steps appended since the last frame.</summary>
    public void Frame()
    {
        _steps.Read();
        while (_steps.TryNext(out var line))
        {
            Do(line);
        }
    }

    public void Dispose()
    {
        Detach();
        _steps.Dispose();
    }

    private void Do(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "attach":
                Attach();
                break;
            case "detach":
                Detach();
                break;
            case "tap" when words.Length == 2 && _joystick != 0:
                var tapped = Array.IndexOf(Buttons, words[1]);
                SdlNative.SDL_JoystickSetVirtualButton(_joystick, tapped, 1);
                // Events are made only when SDL looks at its joysticks: look once between the two.
                SdlNative.SDL_JoystickUpdate();
                SdlNative.SDL_JoystickSetVirtualButton(_joystick, tapped, 0);
                break;
            case "press" or "release" when words.Length == 2 && _joystick != 0:
                SdlNative.SDL_JoystickSetVirtualButton(_joystick, Array.IndexOf(Buttons, words[1]), words[0] == "press" ? (byte)1 : (byte)0);
                // Each step is an event of its own, even when two of them are read in one frame.
                SdlNative.SDL_JoystickUpdate();
                break;
            case "axis" when words.Length == 3 && _joystick != 0:
                SdlNative.SDL_JoystickSetVirtualAxis(_joystick, Array.IndexOf(Axes, words[1]), short.Parse(words[2], CultureInfo.InvariantCulture));
                SdlNative.SDL_JoystickUpdate();
                break;
            default:
                _said.Line("virtual controller: cannot do '" + line + "'");
                return;
        }

        _said.Line("virtual controller: " + line);
    }

    private void Attach()
    {
        if (_joystick != 0)
        {
            return;
        }

        _device = SdlNative.SDL_JoystickAttachVirtual(GameControllerType, Axes.Length, Buttons.Length, 0);
        _joystick = _device < 0 ? 0 : SdlNative.SDL_JoystickOpen(_device);
        if (_joystick != 0)
        {
            SdlNative.SDL_JoystickSetVirtualAxis(_joystick, 4, short.MinValue);
            SdlNative.SDL_JoystickSetVirtualAxis(_joystick, 5, short.MinValue);
        }
    }

    private void Detach()
    {
        if (_joystick == 0)
        {
            return;
        }

        SdlNative.SDL_JoystickClose(_joystick);
        SdlNative.SDL_JoystickDetachVirtual(_device);
        _joystick = 0;
        _device = -1;
    }
}
