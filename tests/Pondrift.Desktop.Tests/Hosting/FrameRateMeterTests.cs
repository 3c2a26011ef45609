/*
 * Drives a FrameRateMeter with short sleeps in place of real frames until it gives a report, then
 * checks the wording and figures under cultures that write a decimal comma.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

public class FrameRateMeterTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    public void The_report_reads_the_same_in_any_language_and_counts_the_work(string language)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The report goes to the log as well as the screen, and the log is read by scripts.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(language);
            var meter = new FrameRateMeter();
            string? report = null;
            var waited = 0.0;
            var deadline = DateTime.UtcNow.AddSeconds(5);
            // TakeReport returns null until a report is due, so frames are fed in until one comes
            // or five seconds pass.
            while (report is null && DateTime.UtcNow < deadline)
            {
                meter.BeginWork();
                Thread.Sleep(5);
                // A running total in seconds, not a per-frame figure: half of each 10 ms frame
                // counts as waiting, leaving about 5 ms of work, hence the lower bound of 4.0
                // below.
                waited += 0.005;
                Thread.Sleep(5);
                meter.EndWork(waited);
                report = meter.TakeReport();
            }

            Assert.NotNull(report);
            var figures = Regex.Match(report, @"^(\d+) frames per second, (\d+\.\d\d) ms of work a frame, (\d+)% of the time waiting$");
            Assert.True(figures.Success, report);
            Assert.InRange(double.Parse(figures.Groups[2].Value, CultureInfo.InvariantCulture), 4.0, 1000.0);
            Assert.Null(meter.TakeReport());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
