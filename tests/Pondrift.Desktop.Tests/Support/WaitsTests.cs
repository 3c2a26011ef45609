/*
 * Exercises Waits against the real clock, with short limits and polls to keep the tests quick.
 * Counters in the look functions show how often Until looked, and a background task writes a file
 * late to show that ForFiles keeps looking.
 */
using System.Diagnostics;

namespace Pondrift.Desktop.Tests.Support;

public sealed class WaitsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-waits-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Returns_the_first_look_that_meets_the_condition_and_looks_no_more()
    {
        var looks = 0;

        var seen = Waits.Until("the third look", () => ++looks, n => n >= 3, TimeSpan.FromSeconds(5), poll: TimeSpan.FromMilliseconds(1));

        Assert.Equal(3, seen);
        Assert.Equal(3, looks);
    }

    [Fact]
    public void On_its_deadline_it_fails_naming_what_it_awaited_and_what_it_last_saw()
    {
        var looks = 0;
        var clock = Stopwatch.StartNew();

        var failure = Assert.Throws<TimeoutException>(() =>
            Waits.Until("a look past ten", () => ++looks, n => n > 10, TimeSpan.FromMilliseconds(200), n => $"look {n}", TimeSpan.FromMilliseconds(50)));

        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(200), $"gave up after {clock.ElapsedMilliseconds} ms");
        // Looks at about 0, 50, 100, 150 and 200 ms make five. The range is wide because a busy
        // machine stretches the pauses, and an eleventh look would have met the condition.
        Assert.InRange(looks, 2, 10);
        Assert.Equal($"waited 0.2 s for a look past ten; last seen: look {looks}", failure.Message);
    }

    [Fact]
    public void A_file_written_while_it_waits_is_found()
    {
        var path = Path.Combine(_folder, "late.png");
        using var writer = Task.Run(() =>
        {
            // The delay is meant to let the first looks find an empty folder, so that success
            // depends on polling again.
            Thread.Sleep(150);
            File.WriteAllText(path, "x");
        });

        var found = Waits.ForFiles(_folder, "*.png", files => files.Length == 1, TimeSpan.FromSeconds(5));

        Assert.Equal([path], found);
        var missing = Assert.Throws<TimeoutException>(() => Waits.ForFiles(_folder, "*.jpg", files => files.Length > 0, TimeSpan.FromMilliseconds(100)));
        Assert.Contains("files '*.jpg'", missing.Message);
        Assert.EndsWith("last seen: no such file", missing.Message);
    }
}
