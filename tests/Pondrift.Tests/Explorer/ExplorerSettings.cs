using System.Globalization;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// How long the explorer runs and where it writes, from the environment: the suite's short budget by
/// default, <c>PONDRIFT_EXPLORE_MINUTES=N</c> for a long run, <c>PONDRIFT_EXPLORE_SEED</c> for the
/// first walk's seed, <c>PONDRIFT_EXPLORE_REPORT</c> for the report file.
/// </summary>
public static class ExplorerSettings
{
    /// <summary>The suite's budget: short enough for every run of the tests, long enough to walk a few hundred paths.</summary>
    public static readonly TimeSpan ShortBudget = TimeSpan.FromSeconds(25);

    public static TimeSpan Budget =>
        double.TryParse(Environment.GetEnvironmentVariable("PONDRIFT_EXPLORE_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0
            ? TimeSpan.FromMinutes(minutes)
            : ShortBudget;

    public static bool Long => Budget > ShortBudget;

    /// <summary>
    /// The suite plays seeds 1 to 150, as many of them as its budget allows: a fault it reports is
    /// always one of those walks, whatever the machine; a long run plays on until its time is up.
    /// </summary>
    public static int Walks => Long ? int.MaxValue : 150;

    /// <summary>A found fault is cut down for at most this long: briefly in the suite, thoroughly in a long run.</summary>
    public static TimeSpan ShrinkBudget => Long ? TimeSpan.FromMinutes(2) : TimeSpan.FromSeconds(8);

    public static int FirstSeed =>
        int.TryParse(Environment.GetEnvironmentVariable("PONDRIFT_EXPLORE_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : 1;

    public static string ReportPath =>
        Environment.GetEnvironmentVariable("PONDRIFT_EXPLORE_REPORT") is { Length: > 0 } path
            ? path
            : Path.Combine(AppContext.BaseDirectory, "explorer-report.txt");

    /// <summary>Set to 1 to run the check that the explorer finds the faults known on this code.</summary>
    public static bool KnownFaults => Environment.GetEnvironmentVariable("PONDRIFT_EXPLORE_FAULTS") == "1";
}
