namespace Pondrift.Platform.Desktop.Input;

internal enum RawPadKind : byte
{
    /// <summary>A controller was plugged in; <see cref="RawPadEvent.Which"/> is its device index, not an instance id.</summary>
    Added,
    Removed,
    ButtonDown,
    ButtonUp,
    Axis,
}
