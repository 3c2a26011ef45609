/*
 * Puts spoilt text, things that are not plain files, unreadable files or planted links where
 * PreferencesStore keeps its file or once put its temporary one, then opens the store, changes a
 * value and saves. Two outcomes are checked: what can be moved goes to a .bad name and saving
 * carries on, while what cannot be read stays in place and nothing is saved. Where saving works, a
 * second store on the same path reads the values back from disk. Both stores write to one log, so
 * an unchanged count of lines shows that the reopening was quiet.
 */
using System.Diagnostics;
using System.Text;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

/// <summary>Files that someone or something other than the game left in its data folder.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class HostileFilesTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-hostile-").FullName;
    private readonly RecordingLog _log = new();

    private string PrefsPath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Opens the store on another thread, so a read that never returns fails the test instead of stopping it.</summary>
    private PreferencesStore OpenWithin(TimeSpan limit)
    {
        // The constructor does the reading, so the time limit has to cover it.
        var opening = Task.Run(() => new PreferencesStore(PrefsPath, _log));
        Assert.True(opening.Wait(limit), $"opening the store took longer than {limit.TotalSeconds} s");
        return opening.Result;
    }

    /// <summary>
    /// The damage is either raw bytes that break UTF-8 or escapes that are sound bytes but decode
    /// to half a character. The two numbers stand before it, after it or on both sides, so reading
    /// must go on beyond the damage. UTF-16 text yields no value at all, hence the zeros, which
    /// GetInt gives for a missing name.
    /// </summary>
    public static TheoryData<string, byte[], int, int> NotValidText() => new()
    {
        // name, content, the "high" and "money" that must survive
        { "a byte that is never UTF-8, in a value", [.. "{\"high\": 120, \"money\": 400, \"x\": \"ab"u8, 0xFF, .. "cd\"}"u8], 120, 400 },
        { "a byte that is never UTF-8, in a name", [.. "{\"high\": 120, \"a"u8, 0xFF, .. "b\": 3, \"money\": 400}"u8], 120, 400 },
        { "a sequence cut short, in a value", [.. "{\"high\": 120, \"x\": \""u8, 0xE2, 0x82, .. "\", \"money\": 400}"u8], 120, 400 },
        { "half a surrogate pair, escaped", Encoding.UTF8.GetBytes("{\"high\": 120, \"money\": 400, \"ORVEX_NEXT_DAILY_REWARD_TIME\": \"\\ud800\"}"), 120, 400 },
        { "half a surrogate pair, in a name", Encoding.UTF8.GetBytes("{\"\\udc00\": 1, \"high\": 120, \"money\": 400}"), 120, 400 },
        { "UTF-16 text", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"high\": 120, \"money\": 400}")], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(NotValidText))]
    public void Text_that_cannot_be_decoded_loses_only_its_own_value_and_the_file_is_kept_aside(string kind, byte[] content, int high, int money)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = OpenWithin(Patience);

        Assert.Equal((high, money), (store.GetInt("high"), store.GetInt("money")));
        Assert.Contains(PrefsPath, Assert.Single(_log.Lines));
        Assert.Equal(PrefsPath + ".bad", store.SetAsidePath);
        // The copy must hold the very bytes found, not a re-encoded text in which the damage has
        // been replaced.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".bad"));

        store.SetInt("numberOfGames", 1);
        Assert.True(store.Flush(), kind);
        var reloaded = new PreferencesStore(PrefsPath, _log);
        Assert.Equal((high, money, 1), (reloaded.GetInt("high"), reloaded.GetInt("money"), reloaded.GetInt("numberOfGames")));
        // Still one line: the file just saved loads without a new warning.
        Assert.Single(_log.Lines);
    }

    public static TheoryData<string> Strangers() => ["a pipe", "a folder", "a link to a device that never ends", "a sparse file of 100 MB"];

    [Theory]
    [MemberData(nameof(Strangers))]
    public void Something_other_than_a_plain_file_is_not_read_but_set_aside_and_saving_works(string kind)
    {
        switch (kind)
        {
            case "a pipe":
                // Opening a pipe for reading waits until someone opens it for writing, and nobody
                // does here, so a store that simply opened it would hang.
                Run("mkfifo", PrefsPath);
                break;
            case "a folder":
                Directory.CreateDirectory(PrefsPath);
                File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");
                break;
            case "a link to a device that never ends":
                // Reading this device yields zeros without end, so a read up to the end of the
                // file would not finish.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                using (var sparse = File.Create(PrefsPath))
                {
                    // Sets a length of 104,857,600 bytes without writing them, so the case costs
                    // little disk where sparse files are supported.
                    sparse.SetLength(100L * 1024 * 1024);
                }

                break;
        }

        var store = OpenWithin(Patience);

        var warning = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, warning);
        Assert.Equal(PrefsPath + ".bad", store.SetAsidePath);
        if (kind == "a folder")
        {
            // The folder must have been moved whole, with its content, rather than emptied or
            // replaced.
            Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsPath + ".bad", "keep.txt")));
        }

        store.SetInt("money", 9);
        Assert.True(store.Flush(), kind);
        Assert.Equal(9, new PreferencesStore(PrefsPath, _log).GetInt("money"));
        Assert.Single(_log.Lines);
    }

    public static TheoryData<string> Unreadable()
    {
        var cases = new TheoryData<string> { "a link that leads to itself" };
        // Permissions stop only an ordinary user; the administrator (as in CI) reads through them.
        var probe = Path.Combine(Path.GetTempPath(), $"pondrift-probe-{Environment.ProcessId}");
        File.WriteAllText(probe, "");
        // Takes away every permission, the owner's included. Deleting the probe still works,
        // because that depends on the permissions of the folder around it.
        File.SetUnixFileMode(probe, UnixFileMode.None);
        try
        {
            File.ReadAllBytes(probe);
        }
        catch (UnauthorizedAccessException)
        {
            // Reached when the permission really stopped the read; otherwise the theory runs with
            // the link alone.
            cases.Add("no permission to read");
        }
        finally
        {
            File.Delete(probe);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_is_there_but_cannot_be_read_is_never_saved_over(string kind)
    {
        const string Saved = "{\"high\": 33, \"money\": 250}";
        if (kind == "no permission to read")
        {
            File.WriteAllText(PrefsPath, Saved);
            File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        }
        else
        {
            // The name exists in the folder, but following it leads back to itself, so opening
            // fails without the file being missing. A store that took this for a first start would
            // save over it.
            File.CreateSymbolicLink(PrefsPath, PrefsPath);
        }

        var store = OpenWithin(Patience);
        // The saved 250 could not be read, so the store starts from 0. Writing that state out
        // would destroy the player's values, which is why each save below must be refused.
        Assert.Equal(0, store.GetInt("money"));
        store.SetInt("money", 5);
        store.FlushInBackground();
        Assert.False(store.Flush());
        // A further change and a second flush show that the refusal lasts, while the log still
        // gets just one warning.
        store.SetInt("money", 6);
        Assert.False(store.Flush());

        var warning = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, warning);
        Assert.Contains("saves nothing", warning);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(6, store.GetInt("money"));
        // No .bad copy and no temporary file may appear: the entry stays alone under its own name.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(_folder));
        if (kind == "no permission to read")
        {
            // The test needs the permission back before it can compare the content.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(Saved, File.ReadAllText(PrefsPath));
        }
        else
        {
            Assert.Equal(PrefsPath, new FileInfo(PrefsPath).LinkTarget);
        }
    }

    [Fact]
    public void A_link_planted_as_the_old_temporary_name_is_never_written_through_and_a_folder_there_blocks_nothing()
    {
        var outside = Directory.CreateTempSubdirectory("pondrift-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "victim.txt");
            File.WriteAllText(victim, "not the game's");
            // A save that wrote to this fixed name would follow the link and overwrite the victim.
            File.CreateSymbolicLink(PrefsPath + ".tmp", victim);
            Directory.CreateDirectory(PrefsPath + ".tmp.d");
            var store = new PreferencesStore(PrefsPath, _log);

            for (var money = 1; money <= 3; money++)
            {
                store.SetInt("money", money);
                // Amounts 1 and 3 are saved on the pool and 2 on this thread, so both ways of
                // saving pass by the planted link.
                Assert.True(money % 2 == 0 ? store.Flush() : FlushOnThePool(store));
            }

            Assert.Equal("not the game's", File.ReadAllText(victim));
            Assert.Equal(victim, new FileInfo(PrefsPath + ".tmp").LinkTarget);
            Assert.Null(new FileInfo(PrefsPath).LinkTarget);
            Assert.Equal(3, new PreferencesStore(PrefsPath, _log).GetInt("money"));
            Assert.Empty(_log.Lines);
            // The planted link is the one match, so three saves left no temporary file. The folder
            // made above is not listed, as GetFiles leaves folders out.
            Assert.Equal([PrefsPath + ".tmp"], Directory.GetFiles(_folder, "*.tmp"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_folder_of_the_old_temporary_name_blocks_no_save()
    {
        // A file cannot be created where a folder has the name, so a save that relied on this name
        // would fail each time.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        var store = new PreferencesStore(PrefsPath, _log);

        store.SetInt("money", 4);
        Assert.True(store.Flush());
        store.SetInt("money", 5);
        Assert.True(FlushOnThePool(store));

        Assert.Equal(5, new PreferencesStore(PrefsPath, _log).GetInt("money"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_broken_file_beside_a_thousand_kept_copies_is_set_aside_under_a_new_name_and_never_saved_over()
    {
        var older = new List<string> { PrefsPath + ".bad" };
        // Makes .bad.1 to .bad.1199, which with the plain .bad gives 1200 names already taken.
        for (var n = 1; n < 1200; n++)
        {
            older.Add($"{PrefsPath}.bad.{n}");
        }

        foreach (var copy in older)
        {
            // Each copy holds its own name, so one that was overwritten or swapped is found by
            // comparing the two afterwards.
            File.WriteAllText(copy, Path.GetFileName(copy));
        }

        // Cut in the middle of an object, so the store must treat it as damaged and set it aside.
        byte[] broken = [.. "{\"money\": 400, \"high\": 12"u8];
        File.WriteAllBytes(PrefsPath, broken);

        var store = new PreferencesStore(PrefsPath, _log);
        store.SetInt("numberOfGames", 1);
        Assert.True(store.Flush());

        Assert.NotNull(store.SetAsidePath);
        Assert.DoesNotContain(store.SetAsidePath, older);
        Assert.Equal(broken, File.ReadAllBytes(store.SetAsidePath));
        Assert.All(older, copy => Assert.Equal(Path.GetFileName(copy), File.ReadAllText(copy)));
        Assert.Equal(1, new PreferencesStore(PrefsPath, _log).GetInt("numberOfGames"));
        Assert.Contains(store.SetAsidePath, Assert.Single(_log.Lines));
    }

    /// <summary>Hands a save to the pool and waits for it to land; true when it did without a failure.</summary>
    private static bool FlushOnThePool(PreferencesStore store)
    {
        // Returns as soon as IsDirty clears, or false if it is still set after 20 seconds. The
        // caller must have changed a value first, or the answer is true without any save.
        store.FlushInBackground();
        var watch = Stopwatch.StartNew();
        while (store.IsDirty && watch.Elapsed < Patience)
        {
            Thread.Sleep(1);
        }

        return !store.IsDirty;
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, argument);
        process.WaitForExit();
        // A failed command stops the test here, rather than later as a puzzling result from a
        // missing file.
        Assert.Equal(0, process.ExitCode);
    }
}
