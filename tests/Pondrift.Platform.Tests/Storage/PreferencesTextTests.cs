/*
 * Checks the bytes of the preferences file: letters outside ASCII go in as plain UTF-8, and JSON's
 * own escapes are kept. It also checks the size limit given to the store, which holds for reading
 * and saving alike, so that a save cannot produce a file the next load would turn down. Each test
 * writes through one store, looks at the raw file, and reads it back through another.
 */
using System.Text;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

/// <summary>What the preferences file holds as bytes: text as it is, and never more than the reader takes.</summary>
public sealed class PreferencesTextTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-prefs-text-").FullName;
    private readonly RecordingLog _log = new();

    private string PrefsPath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Turkish_text_is_written_as_it_is_and_what_json_requires_is_still_escaped()
    {
        const string turkish = "ÖDÜL İÇİN ğüşıöç";
        // Holds the kinds of character JSON does not allow bare in a string: a quote, a backslash,
        // a newline and another control character.
        const string awkward = "a \"quote\", a \\ and a\nline\u0001";
        var store = new PreferencesStore(PrefsPath, _log);
        store.SetString("dil", turkish);
        store.SetString("garip", awkward);
        store.SetString("ğ", "1");
        Assert.True(store.Flush());

        var bytes = File.ReadAllBytes(PrefsPath);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains($"\"dil\": \"{turkish}\"", text, StringComparison.Ordinal);
        Assert.Contains("\"ğ\": \"1\"", text, StringComparison.Ordinal);
        Assert.Contains("a \\\"quote\\\", a \\\\ and a\\nline\\u0001", text, StringComparison.Ordinal);
        // Two bytes for each of the Turkish letters, not the six of an escape.
        var expected = "{\n  \"dil\": \"\",\n  \"garip\": \"\",\n  \"ğ\": \"1\"\n}\n".Length + 1
            + Encoding.UTF8.GetByteCount(turkish) + "a \\\"quote\\\", a \\\\ and a\\nline\\u0001".Length;
        // Length counts chars, so the + 1 is the second byte of the key ğ. The sum is 44 for the
        // frame, 27 for the Turkish text (16 letters and spaces, 11 of them two bytes) and 35 for
        // the escaped one: 106 bytes, which leaves no room for a byte order mark or \r\n line
        // ends.
        Assert.Equal(expected, bytes.Length);

        var reloaded = new PreferencesStore(PrefsPath, _log);
        Assert.Equal((turkish, awkward, "1"), (reloaded.GetString("dil"), reloaded.GetString("garip"), reloaded.GetString("ğ")));
        Assert.False(reloaded.LoadedDamaged);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_the_reader_takes_stays_one_it_takes_after_the_game_saves_it()
    {
        // Near the reader's limit in Turkish letters, as a long name or a note in the player's language can be.
        const int limit = 4096;
        // 1900 letters of two bytes and 25 bytes around them make 3825, under the limit. Written
        // as six-byte escapes the letters alone would take 11400, and the next load would refuse
        // the game's own save.
        File.WriteAllText(PrefsPath, "{\"money\": 120, \"not\": \"" + new string('ğ', 1900) + "\"}");
        var store = new PreferencesStore(PrefsPath, _log, limit);
        Assert.False(store.LoadedDamaged);

        store.SetInt("money", 125);
        Assert.True(store.Flush());

        // The lower bound is the letters alone, so a save that dropped or cut the note fails too.
        Assert.InRange(new FileInfo(PrefsPath).Length, 3800, limit);
        var reloaded = new PreferencesStore(PrefsPath, _log, limit);
        Assert.False(reloaded.LoadedDamaged, string.Join("\n", _log.Lines));
        Assert.Equal(125, reloaded.GetInt("money"));
        Assert.Equal(new string('ğ', 1900), reloaded.GetString("not"));
    }

    [Fact]
    public void A_save_that_would_pass_the_readers_limit_is_refused_once_and_the_file_on_disk_is_kept()
    {
        const int limit = 4096;
        var store = new PreferencesStore(PrefsPath, _log, limit);
        store.SetInt("money", 120);
        Assert.True(store.Flush());
        var before = File.ReadAllBytes(PrefsPath);

        // The value alone fills the limit, so with its key and quotes the file must pass it.
        store.SetString("not", new string('x', limit));
        store.SetInt("money", 125);
        Assert.False(store.Flush());
        store.FlushInBackground();
        Assert.False(store.Flush());

        // Three refused saves, one of them in the background, leave one line between them.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains("larger than", line, StringComparison.Ordinal);
        // The refusal has to come before the old file is touched, or the last good save would be
        // lost.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(store.IsDirty);
        Assert.Equal(125, store.GetInt("money"));

        // Once the values fit again they are saved.
        store.DeleteKey("not");
        Assert.True(store.Flush());
        Assert.Equal(125, new PreferencesStore(PrefsPath, _log, limit).GetInt("money"));
    }
}
