using System.Globalization;

namespace Pondrift.Tests;

/// <summary>
/// How long the long tests run: a short form by default (CI), the full form when
/// PONDRIFT_FULL=1 is set (see docs/RELIABILITY.md).
/// </summary>
public static class LongRun
{
    public static bool Full => Environment.GetEnvironmentVariable("PONDRIFT_FULL") == "1";

    public static int Pick(int shortForm, int fullForm)
    {
        var forced = Environment.GetEnvironmentVariable("PONDRIFT_RUNS");
        return int.TryParse(forced, NumberStyles.None, CultureInfo.InvariantCulture, out var runs) && runs > 0
            ? runs
            : Full ? fullForm : shortForm;
    }
}
