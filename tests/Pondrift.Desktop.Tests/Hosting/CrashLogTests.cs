/*
 * Checks what CrashLog.Write leaves on disk and returns: the log's name and text, its behaviour
 * when that name is taken, which older logs survive, and the answer when there is no folder. Each
 * test passes the same fixed moment, so the expected file name is known beforehand, and a real
 * caught exception from Thrown. xUnit builds a new instance per test, so every test starts with
 * two empty temporary folders, which Dispose deletes.
 */
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

public sealed class CrashLogTests : IDisposable
{
    /// <summary>
    /// The 250 ms show up as .250Z in the file name and as .2500000Z in the text; changing this
    /// value means changing the names spelled out in the tests.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 26, 7, 30, 15, 250, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-crashlog-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("pondrift-crashlog-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// Throws and catches because an exception that is only constructed has no stack trace, and the
    /// first test looks for this method's name in the logged stack.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the fault");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void The_log_holds_the_fault_and_its_stack_under_the_moment_in_UTC()
    {
        var path = CrashLog.Write(_folder, Thrown(), Moment, "Pondrift", out var problem);

        Assert.Equal(Path.Combine(_folder, "crash-2026-12-26T07-30-15.250Z.log"), path);
        Assert.Equal("", problem);
        var text = File.ReadAllText(path!);
        Assert.Contains("Pondrift stopped on a fault at 2026-12-26T07:30:15.2500000Z", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the fault", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a link to nothing")]
    [InlineData("a stranger's file")]
    [InlineData("a folder")]
    public void Something_planted_at_the_name_is_left_as_it_is_and_the_log_goes_beside_it(string planted)
    {
        // Must equal the name Write picks first for Moment, or nothing collides and the expected
        // -1 suffix never appears.
        var name = Path.Combine(_folder, "crash-2026-12-26T07-30-15.250Z.log");
        var target = Path.Combine(_outside, "kept.txt");
        File.WriteAllText(target, "not the game's");
        switch (planted)
        {
            case "a link to a file outside":
                File.CreateSymbolicLink(name, target);
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(name, Path.Combine(_outside, "missing.txt"));
                break;
            case "a stranger's file":
                File.WriteAllText(name, "not the game's");
                break;
            default:
                Directory.CreateDirectory(name);
                break;
        }

        var path = CrashLog.Write(_folder, Thrown(), Moment, "Pondrift", out var problem);

        Assert.Equal(Path.Combine(_folder, "crash-2026-12-26T07-30-15.250Z-1.log"), path);
        Assert.Equal("", problem);
        Assert.Contains("the fault", File.ReadAllText(path!), StringComparison.Ordinal);
        Assert.Equal("not the game's", File.ReadAllText(target));
        // Opening the dangling link for writing could have created its target, so the absence of
        // missing.txt shows the link was not followed.
        Assert.False(File.Exists(Path.Combine(_outside, "missing.txt")));
        Assert.Equal(["kept.txt"], Directory.GetFiles(_outside).Select(Path.GetFileName));
    }

    [Fact]
    public void Only_the_newest_logs_are_kept()
    {
        for (var day = 1; day <= 14; day++)
        {
            File.WriteAllText(Path.Combine(_folder, $"crash-2026-12-{day:00}T00-00-00.000Z.log"), "old");
        }

        // Does not match the crash-*.log pattern, so the clearing of old logs has to pass over it.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), "{}");

        var path = CrashLog.Write(_folder, Thrown(), Moment, "Pondrift", out _);

        var logs = Directory.GetFiles(_folder, "crash-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(CrashLog.Kept, logs.Length);
        Assert.Equal(Path.GetFileName(path), logs[^1]);
        // Fourteen old logs and the new one make fifteen; days 01 to 05 go, leaving 06 to 14 plus
        // the one of the 26th, ten in all. Ordinal order of the names is also order of time.
        Assert.Equal("crash-2026-12-06T00-00-00.000Z.log", logs[0]);
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.json")));
    }

    [Fact]
    public void Without_a_folder_to_write_in_it_says_why()
    {
        Assert.Null(CrashLog.Write(null, Thrown(), Moment, "Pondrift", out var none));
        Assert.Equal("there is no data folder", none);

        // This folder is never created, and Write is expected to return null with a problem naming
        // it instead of throwing.
        Assert.Null(CrashLog.Write(Path.Combine(_folder, "gone"), Thrown(), Moment, "Pondrift", out var gone));
        Assert.Contains("gone", gone, StringComparison.Ordinal);
    }
}
