/*
 * Drives AtomicFileWriter in a temporary folder through failing writes, files planted at its
 * temporary names and the removal of leftovers. WriteNow returns a problem text or null at once,
 * while WriteSoon works on the pool and its result is fetched by polling TakeOutcome. The
 * BeforeWrite hook receives the temporary path just before it is used, which is where tests throw
 * or plant something. Both waiting helpers give up after Patience, so a stuck writer becomes a
 * failed test.
 */
using System.Diagnostics;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

public sealed class AtomicFileWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-writer-").FullName;

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Runs a write on another thread, so a writer left waiting for good fails the test instead of stopping it.</summary>
    private static string? WithinPatience(Func<string?> write)
    {
        var writing = Task.Run(write);
        // Wait returns false when time runs out and throws when the write itself threw, so an
        // exception that escapes the writer fails the test too.
        Assert.True(writing.Wait(Patience), "the write never ended");
        return writing.Result;
    }

    /// <summary>
    /// Polls until the writer has an outcome to hand over; null then means the write succeeded.
    /// Call it after WriteSoon, since without a write there is nothing to wait for and it fails
    /// after 20 seconds.
    /// </summary>
    private static string? NextOutcome(AtomicFileWriter writer)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (writer.TakeOutcome(out var problem))
            {
                return problem;
            }

            Thread.Sleep(1);
        }

        Assert.Fail("the write on the pool never reported its outcome");
        return null;
    }

    [Fact]
    public void Temporary_names_are_sixteen_hex_digits_none_alike_and_no_digit_fixed()
    {
        var names = Enumerable.Range(0, 2000).Select(_ => PlainFile.RandomName()).ToList();

        Assert.All(names, name => Assert.Matches("^[0-9a-f]{16}$", name));
        Assert.Equal(names.Count, names.Distinct().Count());
        // A digit that never changes (a GUID's version digit, say) would make the names easier to guess.
        for (var place = 0; place < PlainFile.RandomNameLength; place++)
        {
            // Over 2000 names each of the 16 digits should turn up about 125 times at a given
            // place, so 8 or fewer different ones is no accident. A fixed digit would give 1.
            Assert.True(names.Select(n => n[place]).Distinct().Count() > 8, $"digit {place} hardly varies");
        }
    }

    [Fact]
    public void A_write_that_fails_in_a_way_no_disk_does_is_reported_and_the_next_write_lands()
    {
        // Two writes fail and the third passes: the counter goes 2 to 1, 1 to 0, then 0 to -1,
        // which is below zero. It is changed with Interlocked because the hook runs on the
        // caller's thread and on the pool.
        var throws = 2;
        var writer = new AtomicFileWriter(FilePath)
        {
            BeforeWrite = _ =>
            {
                if (Interlocked.Decrement(ref throws) >= 0)
                {
                    throw new InvalidOperationException("something the writer did not expect");
                }
            },
        };

        // On the caller's thread, then on the pool: each failure comes back as a problem, and the writer is free.
        Assert.Contains("did not expect", WithinPatience(() => writer.WriteNow("1"u8)));
        writer.WriteSoon("2"u8);
        Assert.Contains("did not expect", NextOutcome(writer));
        Assert.True(writer.Failed);
        Assert.False(File.Exists(FilePath));

        writer.WriteSoon("3"u8);
        Assert.Null(NextOutcome(writer));
        Assert.Null(WithinPatience(() => writer.WriteNow("4"u8)));
        Assert.Equal("4", File.ReadAllText(FilePath));
        Assert.False(writer.IsBehind);
        // The target is the sole entry, so the failed writes left no temporary files behind.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_link_planted_under_the_very_name_of_the_temporary_file_is_not_followed()
    {
        var outside = Path.Combine(Directory.CreateTempSubdirectory("pondrift-outside-").FullName, "victim.txt");
        File.WriteAllText(outside, "not the game's");
        var planted = new List<string>();
        var writer = new AtomicFileWriter(FilePath)
        {
            // Someone who could guess the name in time: a link, then a file of their own.
            BeforeWrite = temporary =>
            {
                // The first name offered gets a link and the second a plain file, so the writer
                // has to move on to a third name before its write can land.
                if (planted.Count == 0)
                {
                    File.CreateSymbolicLink(temporary, outside);
                    planted.Add(temporary);
                }
                else if (planted.Count == 1)
                {
                    File.WriteAllText(temporary, "a stranger's");
                    planted.Add(temporary);
                }
            },
        };

        try
        {
            Assert.Null(writer.WriteNow("{}"u8));

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal("a stranger's", File.ReadAllText(planted[1]));
            Assert.Equal("{}", File.ReadAllText(FilePath));
            // Had the planted link been moved into place, the target would now be a link itself.
            Assert.Null(new FileInfo(FilePath).LinkTarget);
        }
        finally
        {
            // This folder lies outside the one Dispose deletes, so the test removes it.
            Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
        }
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_are_removed_and_nothing_else_is()
    {
        var leftover = $"{FilePath}.0123456789abcdef.tmp";
        // A save under way in another store at this moment has a temporary file of the same shape, only young.
        var underWay = $"{FilePath}.fedcba9876543210.tmp";
        // The first has the right shape but is young. The rest have another shape: no random part,
        // capital digits, letters beyond f, another ending, or another file's name in front.
        string[] others = [underWay, FilePath + ".tmp", $"{FilePath}.0123456789ABCDEF.tmp", $"{FilePath}.zzzzzzzzzzzzzzzz.tmp", FilePath + ".bad", Path.Combine(_folder, "other.0123456789abcdef.tmp")];
        File.WriteAllText(leftover, "{\"money\": 1");
        // Five seconds beyond the limit keeps the age clear of the boundary. It is set after the
        // write, which would otherwise reset the time to now.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow - AtomicFileWriter.LeftoverAge - TimeSpan.FromSeconds(5));
        foreach (var other in others)
        {
            File.WriteAllText(other, "keep");
        }

        new AtomicFileWriter(FilePath).RemoveLeftovers();

        Assert.False(File.Exists(leftover));
        Assert.All(others, other => Assert.Equal("keep", File.ReadAllText(other)));
    }
}
