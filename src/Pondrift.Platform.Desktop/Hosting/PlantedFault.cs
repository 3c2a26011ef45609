using System.Globalization;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// For testing what the game does with a fault nothing else catches: with <see cref="Variable"/> set to a
/// number of seconds, the frame thread throws once that much time has gone by in frames. Without the
/// variable nothing of it runs.
/// </summary>
internal sealed class PlantedFault(double afterSeconds)
{
    public const string Variable = "PONDRIFT_TEST_FAULT_AFTER";

    private double _seconds;

    public static PlantedFault? FromEnvironment() =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds) && seconds >= 0
            ? new PlantedFault(seconds)
            : null;

    /// <summary>Call once a frame with the frame's length.</summary>
    public void Frame(double seconds)
    {
        _seconds += seconds;
        if (_seconds >= afterSeconds)
        {
            throw new InvalidOperationException($"a fault planted by {Variable} after {afterSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
    }
}
