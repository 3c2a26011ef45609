using System.Buffers.Binary;
using System.Globalization;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// For window tests only: a touch screen inside the game's own process, driven by a file of steps as
/// <see cref="VirtualPadScript"/> drives a controller. An X server has no touch device, so a test that
/// wants to see the real host answer fingers names a file in <see cref="Variable"/> and appends lines to
/// it; each step becomes an SDL finger event, pushed into SDL's queue as a touch screen's driver would
/// queue it, and read by the host's event watch like any other. Without the variable the host never builds one.
/// </summary>
/// <remarks>
/// Steps: <c>down FINGER X Y</c>, <c>move FINGER X Y</c>, <c>up FINGER X Y</c>, with FINGER a whole
/// number and X and Y fractions of the window from its top left corner (0 to 1, as SDL gives them).
/// Several steps on one line, parted by <c>;</c>, are read in the same frame: two fingers lifted together.
/// </remarks>
internal sealed class VirtualTouchScript : IDisposable
{
    public const string Variable = "PONDRIFT_TEST_VIRTUAL_TOUCH";

    /// <summary>The touch device the events name: any id but the one SDL gives touches it makes up from the mouse.</summary>
    private const long TouchDevice = 1;

    private readonly StepFile _steps;
    private readonly ILogSink _said;
    private readonly byte[] _event = new byte[SdlNative.SDL_EVENT_SIZE];

    private VirtualTouchScript(StepFile steps, ILogSink said)
    {
        _steps = steps;
        _said = said;
    }

    /// <summary>The script the environment names, or null in every normal run.</summary>
    public static VirtualTouchScript? FromEnvironment(ILogSink said)
    {
        var steps = StepFile.FromEnvironment(Variable, out var path);
        if (steps is null)
        {
            return null;
        }

        said.Line("virtual touch script: " + path);
        return new VirtualTouchScript(steps, said);
    }

    /// <summary>Pushes the finger events of the steps appended since the last frame.</summary>
    public void Frame()
    {
        _steps.Read();
        while (_steps.TryNext(out var line))
        {
            foreach (var step in line.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                _said.Line(Do(step) ? "virtual touch: " + step : "virtual touch: cannot do '" + step + "'");
            }
        }
    }

    public void Dispose() => _steps.Dispose();

    /// <summary>
    /// Fills in the SDL finger event a step stands for, in the layout <see cref="SdlEventWatch.TryDecode"/> reads;
    /// false for a step it cannot read.
    /// </summary>
    internal static bool Encode(string step, Span<byte> sdlEvent)
    {
        var words = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 4
            || !long.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var finger)
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || x is < 0f or > 1f || y is < 0f or > 1f)
        {
            return false;
        }

        uint type;
        switch (words[0])
        {
            case "down":
                type = SdlNative.SDL_FINGERDOWN;
                break;
            case "move":
                type = SdlNative.SDL_FINGERMOTION;
                break;
            case "up":
                type = SdlNative.SDL_FINGERUP;
                break;
            default:
                return false;
        }

        sdlEvent.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(sdlEvent, type);
        BinaryPrimitives.WriteInt64LittleEndian(sdlEvent[8..], TouchDevice);
        BinaryPrimitives.WriteInt64LittleEndian(sdlEvent[16..], finger);
        BinaryPrimitives.WriteSingleLittleEndian(sdlEvent[24..], x);
        BinaryPrimitives.WriteSingleLittleEndian(sdlEvent[28..], y);
        BinaryPrimitives.WriteSingleLittleEndian(sdlEvent[40..], type == SdlNative.SDL_FINGERUP ? 0f : 1f);
        return true;
    }

    private bool Do(string step) => Encode(step, _event) && SdlNative.SDL_PushEvent(_event) == 1;
}
