/*
 * Checks that a PreferencesStore keeps ints and strings in one file across openings, and how it
 * behaves when that file is missing, damaged or cannot be written. Setters change values in memory
 * and mark the store dirty; Flush saves and returns whether that worked, while FlushInBackground
 * leaves the writing to the pool. The usual pattern is to set, flush and open a second store on
 * the same path, because only a fresh store shows what reached the disk. The log counts
 * complaints: normal runs expect none, failures a single line.
 */
using System.Text;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so none of them meets
    /// another's files or log lines.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-prefs-").FullName;
    private readonly RecordingLog _log = new();

    private string PrefsPath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PreferencesStore Open() => new(PrefsPath, _log);

    [Fact]
    public void Values_survive_a_flush_and_a_reload_and_missing_keys_read_as_defaults()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal("", store.GetString("ORVEX_NEXT_DAILY_REWARD_TIME"));

        store.SetInt("money", 125);
        store.SetInt("high", -3);
        store.SetString("ORVEX_NEXT_DAILY_REWARD_TIME", "-8584700000000000000");
        store.SetString("türkçe", "ÖDÜL İÇİN");
        Assert.True(store.Flush());

        var reloaded = Open();
        Assert.Equal(125, reloaded.GetInt("money"));
        Assert.Equal(-3, reloaded.GetInt("high"));
        Assert.Equal("-8584700000000000000", reloaded.GetString("ORVEX_NEXT_DAILY_REWARD_TIME"));
        Assert.Equal("ÖDÜL İÇİN", reloaded.GetString("türkçe"));
        // The key holds a string, so reading it as an int gives 0 instead of throwing. The empty
        // log below shows that neither this nor the first opening, when there was no file, counts
        // as a complaint.
        Assert.Equal(0, reloaded.GetInt("ORVEX_NEXT_DAILY_REWARD_TIME"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_file_is_written_only_when_a_value_changed()
    {
        var store = Open();
        store.SetInt("money", 5);
        store.Flush();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // Sets the file's time an hour back, so that a rewrite shows even when it comes too soon
        // after the first save for the clock to tell them apart.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));

        // Setting the value already held leaves the store clean, so the next flush has nothing to
        // write.
        store.SetInt("money", 5);
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));

        store.SetInt("money", 6);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.NotEqual(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void A_later_save_writes_exactly_the_values_left_and_makes_the_folder_again_if_it_went()
    {
        // Nothing has made this folder yet, so the first flush has to create it as well.
        var folder = Path.Combine(_folder, "nested");
        var path = Path.Combine(folder, PreferencesStore.FileName);
        var store = new PreferencesStore(path, _log);
        store.SetString("ORVEX_NEXT_DAILY_REWARD_TIME", "-8584700000000000000");
        store.SetInt("money", 125);
        Assert.True(store.Flush());

        // The second file is shorter than the first, written with what the first save wrote with.
        Directory.Delete(folder, recursive: true);
        store.DeleteKey("ORVEX_NEXT_DAILY_REWARD_TIME");
        store.SetInt("money", 7);
        Assert.True(store.Flush());

        var reloaded = new PreferencesStore(path, _log);
        // Bytes left over from the longer first save would follow the closing brace and spoil the
        // JSON, so this reload also checks the length written.
        Assert.Equal(["money"], reloaded.Keys);
        Assert.Equal(7, reloaded.GetInt("money"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each row is a label for the failure message and the raw bytes. The last two are well-formed
    /// JSON: one has an array as its root, the other nests arrays 500 deep, so passing a syntax
    /// check is not enough to be readable.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "empty", [] },
        { "garbage", [0xFF, 0x00, 0x13, 0x37, 0xFE, 0x80, 0x81] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "deep", Encoding.UTF8.GetBytes(new string('[', 500) + new string(']', 500)) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_gives_one_warning_and_defaults_and_is_kept_aside(string kind, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.Equal(0, store.GetInt("money"));
        // Single fails on two lines as well as on none, so the whole damaged load may complain
        // just once.
        var warning = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, warning);
        Assert.Equal(PrefsPath + ".bad", store.SetAsidePath);
        Assert.False(File.Exists(PrefsPath), $"the {kind} file should have been moved aside");

        store.SetInt("money", 1);
        store.Flush();
        // Saving new values must leave the set-aside copy byte for byte as it was found.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".bad"));
        Assert.Equal(1, Open().GetInt("money"));
    }

    [Fact]
    public void Readable_values_of_a_partly_wrong_file_are_kept_and_an_older_bad_copy_is_not_overwritten()
    {
        File.WriteAllText(PrefsPath + ".bad", "an older broken file");
        // Two values are usable and two are not: 1e40 is a valid JSON number far beyond an int,
        // and name holds an array.
        File.WriteAllText(PrefsPath, "{\"money\": 120, \"high\": 1e40, \"name\": [1], \"ORVEX_NEXT_DAILY_REWARD_TIME\": \"x\"}");

        var store = Open();

        Assert.Equal(120, store.GetInt("money"));
        Assert.Equal("x", store.GetString("ORVEX_NEXT_DAILY_REWARD_TIME"));
        Assert.Equal(0, store.GetInt("high"));
        Assert.Contains("\"high\"", Assert.Single(_log.Lines));
        Assert.Equal("an older broken file", File.ReadAllText(PrefsPath + ".bad"));
        // The name .bad is taken by the older copy, so the next one gets a number.
        Assert.Equal(PrefsPath + ".bad.1", store.SetAsidePath);

        // What was kept reaches the new file at the next flush.
        store.Flush();
        // No setter ran before that flush, so the kept values have to be saved without a new
        // change to prompt it.
        Assert.Equal(120, Open().GetInt("money"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_and_kept_in_memory_for_the_next_try()
    {
        // A plain file with the folder's name makes creating the folder fail without relying on
        // permissions.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferencesStore(Path.Combine(blocked, PreferencesStore.FileName), _log);

        store.SetInt("money", 7);
        Assert.False(store.Flush());
        store.SetInt("money", 8);
        Assert.False(store.Flush());

        // Two failed flushes with different values still share one line, so a game that saves
        // often does not flood the log.
        Assert.Single(_log.Lines);
        Assert.Equal(8, store.GetInt("money"));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void The_first_save_in_play_after_opening_allocates_nothing_here()
    {
        var earlier = Open();
        earlier.SetInt("money", 4);
        // The value has a letter that takes two bytes in UTF-8 and a quote that JSON must escape,
        // so the save without allocations covers both.
        earlier.SetString("name", "a\u00e7\"b");
        Assert.True(earlier.Flush());

        var store = Open();
        store.SetInt("money", 5);
        // The counter covers the current thread alone, so whatever the pool thread allocates is
        // left out. It is read again before Flush, which may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.FlushInBackground();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(store.Flush());

        Assert.Equal(0, allocated);
        var reopened = Open();
        Assert.Equal((5, "a\u00e7\"b"), (reopened.GetInt("money"), reopened.GetString("name")));
    }

    [Fact]
    public void Saves_on_the_pool_allocate_nothing_here_and_a_reader_only_ever_sees_a_whole_file_that_never_goes_back()
    {
        var store = Open();
        store.SetString("ORVEX_NEXT_DAILY_REWARD_TIME", "-8584700000000000000");
        store.SetInt("money", 0);
        // The file has to exist before the reader starts, since a missing file is an IOException
        // and would count as broken.
        Assert.True(store.Flush());

        // Another process reading the file at any moment, as the next launch after a kill would.
        var stop = false;
        // Only the reader thread adds to this list, and the test looks at it after Join, so it
        // needs no lock.
        var seen = new List<int>();
        string? broken = null;
        var reader = new Thread(() =>
        {
            // Volatile makes the loop notice the stop flag set by the other thread. The first bad
            // read also ends it, so the text that failed is the one reported.
            while (!Volatile.Read(ref stop) && broken is null)
            {
                var text = "";
                try
                {
                    text = File.ReadAllText(PrefsPath);
                    using var json = System.Text.Json.JsonDocument.Parse(text);
                    seen.Add(json.RootElement.GetProperty("money").GetInt32());
                }
                catch (Exception e) when (e is System.Text.Json.JsonException or KeyNotFoundException or IOException)
                {
                    // A torn file shows as a JSON error, one without money as a missing key, and a
                    // file absent or locked during the swap as an IO error.
                    broken = $"{e.Message}: {text}";
                }
            }
        });
        reader.Start();

        var allocated = 0L;
        for (var money = 1; money <= 3000; money++)
        {
            store.SetInt("money", money);
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.FlushInBackground();
            // Only the background call is measured; SetInt and the sleep stay outside the two
            // readings.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Giving up the time slice on every fourth save lets the other threads in, so saves
            // meet at varied moments.
            if (money % 4 == 0)
            {
                Thread.Sleep(0);
            }
        }

        // This must leave 3000 on disk whatever background save is still under way, and the reader
        // keeps watching until it is done.
        Assert.True(store.Flush());
        Volatile.Write(ref stop, true);
        reader.Join();

        Assert.Equal(0, allocated);
        Assert.Null(broken);
        Assert.False(store.IsDirty);
        Assert.Equal(3000, Open().GetInt("money"));
        // Without at least one read the loop below would pass without checking anything.
        Assert.True(seen.Count > 0);
        for (var i = 1; i < seen.Count; i++)
        {
            // Equal neighbours are fine, as the reader may meet the same save twice; a smaller
            // number means an older save landed on top of a newer one.
            Assert.True(seen[i] >= seen[i - 1], $"the file went back from {seen[i - 1]} to {seen[i]}");
        }

        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_on_the_pool_that_cannot_be_written_is_reported_once_by_a_later_call_and_tried_again()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferencesStore(Path.Combine(blocked, PreferencesStore.FileName), _log);
        store.SetInt("money", 7);

        // The failure comes back from the pool; the log is written by the caller's next save.
        for (var tries = 0; tries < 5000 && _log.Lines.Count == 0; tries++)
        {
            // The loop ends as soon as a call logs the failure of an earlier one. With 5000 tries
            // of at least a millisecond, a slow pool has about five seconds.
            store.FlushInBackground();
            Thread.Sleep(1);
        }

        var complaint = Assert.Single(_log.Lines);
        Assert.Contains(blocked, complaint);
        Assert.True(store.IsDirty);
        // Background and direct saves share the one report, so failing again in either way adds no
        // line.
        store.FlushInBackground();
        Assert.False(store.Flush());
        Assert.Single(_log.Lines);

        // Once the folder can be made, the values that waited reach the disk.
        File.Delete(blocked);
        // No value is set again after the failures: the store has to have stayed dirty for the
        // flush below to write.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal(7, new PreferencesStore(Path.Combine(blocked, PreferencesStore.FileName), _log).GetInt("money"));
    }
}
