/*
 * Gathers the counts and distinct faults that Explorer.Explore fills in as it plays, and turns
 * them into text: Figures is the summary line, also told during a long run, and ToString lists the
 * faults below it.
 */
using System.Globalization;
using System.Text;

namespace Pondrift.Tests.Explorer;

/// <summary>What a run of the explorer did and found.</summary>
public sealed class ExplorerReport
{
    public int Walks { get; set; }

    public long Steps { get; set; }

    public long Checks { get; set; }

    public TimeSpan Took { get; set; }

    public int FirstSeed { get; init; }

    public List<FoundFault> Faults { get; } = [];

    /// <summary>
    /// Walks use consecutive seeds, so 150 walks from seed 1 read as seeds 1 to 150.
    /// </summary>
    public string Figures => string.Create(
        CultureInfo.InvariantCulture,
        $"explorer: {Walks} walks (seeds {FirstSeed} to {FirstSeed + Walks - 1}), {Steps} steps, {Checks} checks, {Faults.Count} distinct fault{(Faults.Count == 1 ? "" : "s")} in {Took.TotalSeconds:0} s");

    public override string ToString()
    {
        var text = new StringBuilder(Figures);
        for (var i = 0; i < Faults.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n\nfault {i + 1}: {Faults[i]}");
        }

        return text.ToString();
    }
}
