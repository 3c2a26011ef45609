using Xunit.Abstractions;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// The explorer over the headless game: generated walks of keys, clicks, a controller, the window's
/// focus, time, the wall clock and relaunches, every rule checked after every step. See docs/TESTING.md.
/// </summary>
public class ExplorerTests(ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Explorer")]
    public void Walks_nobody_planned_keep_every_rule_that_must_always_hold()
    {
        var report = Explore(ExplorerSettings.FirstSeed, ExplorerSettings.Budget, ExplorerSettings.ShrinkBudget, ExplorerSettings.Walks);

        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.Walks > 0 && report.Checks > 0, report.Figures);
    }

    /// <summary>
    /// Space pressing the focused button (two of them on the statistics' clear button clear it) and a
    /// keyboard player who starts a run with Enter and cannot steer: the explorer must find both, by itself.
    /// </summary>
    [KnownFaultsFact]
    [Trait("Category", "ExplorerFaults")]
    public void It_finds_the_space_key_that_clears_the_statistics_and_the_keyboard_player_who_cannot_steer()
    {
        // Seeds 1 to 200, whatever the machine's speed: the walk of seed 163 is the first to press Space on the clear button.
        var report = Explore(1, TimeSpan.FromMinutes(5), TimeSpan.FromSeconds(20), walks: 200);

        // Space pressing a button shows as a drop of the statistics where nothing asks before a clear,
        // and as the picture key doing more than take a picture in any case.
        Assert.Contains(report.Faults, f => f.Fault.Rule == PictureKeyRule.Rule
            || (f.Fault.Rule.StartsWith("the statistics never go down", StringComparison.Ordinal) && f.Fault.What.EndsWith("key Space", StringComparison.Ordinal)));
        Assert.Contains(report.Faults, f => f.Fault.What.Contains("left arrow leaves the red car", StringComparison.Ordinal));
    }

    private ExplorerReport Explore(int seed, TimeSpan budget, TimeSpan shrink, int walks = int.MaxValue)
    {
        var path = ExplorerSettings.ReportPath;
        File.WriteAllText(path, "");
        // A long run shows its progress in the file as it goes; the suite's short one says it all at the end.
        var report = Explorer.Explore(seed, budget, shrink, line => File.AppendAllText(path, line + "\n\n"), walks);
        File.AppendAllText(path, "at the end:\n" + report + "\n");
        output.WriteLine(report.ToString());
        output.WriteLine("written to " + path);
        return report;
    }
}
