/*
 * Feeds damaged and intact preferences files to a real store and a running game, and checks what
 * is kept, logged and shown. Corpus yields raw bytes with the verdict expected of the store, and
 * the first test plays a short run on each entry. The later tests follow one fault to what the
 * player sees: the reward button or the notice in the menu. A file must be on disk before its
 * store is built, and where a test shuts the engine down, that comes before Dispose removes the
 * folder.
 */
using System.Text;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;
using Pondrift.Scenes;
using Xunit.Abstractions;

namespace Pondrift.Tests;

public sealed class BrokenFilesTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// An intact file of 158 bytes in ASCII. Corpus cuts it at each length and it also serves as
    /// the readable sample, so adding a key here changes the number of cut files as well.
    /// </summary>
    private const string Good =
        "{\n  \"high\": 41,\n  \"money\": 125,\n  \"numberOfGames\": 9,\n  \"ORVEX_NEXT_DAILY_REWARD_TIME\": \"-8584036768854775808\",\n  \"timeSpent\": \"312.5\",\n  \"totalScore\": 230\n}\n";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and the
    /// fixed name prefs.json cannot collide between them.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("pondrift-broken-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Files a disk, an editor or a crash can leave behind, each with whether the store can read it whole.</summary>
    private static IEnumerable<(string Name, byte[] Content, bool Readable)> Corpus()
    {
        // Cuts run from 0 to 157 bytes. The cut at 157 loses just the last line break and still
        // ends in the closing brace, so it is the one expected to read whole; the empty file at 0
        // counts as damaged.
        var good = Encoding.UTF8.GetBytes(Good);
        for (var length = 0; length < good.Length; length++)
        {
            // Only the final line break may go without harm.
            yield return ($"cut at {length}", good[..length], length == good.Length - 1);
        }

        // The fixed seed gives the same noise on each run, so a failure named "noise 7" can be
        // repeated. Lengths run from 1 to 599, since the upper bound of Next is exclusive.
        var random = new Random(5);
        for (var i = 0; i < 12; i++)
        {
            var noise = new byte[random.Next(1, 600)];
            random.NextBytes(noise);
            yield return ($"noise {i}", noise, false);
        }

        // From here the files are whole texts with one fault each. Valid JSON is not enough: the
        // root must be an object, so null, a list and a bare number count as damaged too.
        yield return ("zeros", new byte[4096], false);
        yield return ("spaces", Encoding.UTF8.GetBytes("   \n\t "), false);
        yield return ("null", Encoding.UTF8.GetBytes("null"), false);
        yield return ("list", Encoding.UTF8.GetBytes("[1, 2]"), false);
        yield return ("number", Encoding.UTF8.GetBytes("125"), false);
        // A string is an accepted kind of value under any of the keys tried here, so text where a
        // number belongs does not make the file damaged. A bool, a list or an object as the value
        // does.
        yield return ("money as text", Encoding.UTF8.GetBytes("{\"money\": \"lots\"}"), true);
        yield return ("money as bool", Encoding.UTF8.GetBytes("{\"money\": true}"), false);
        yield return ("money as list", Encoding.UTF8.GetBytes("{\"money\": [125]}"), false);
        yield return ("money as object", Encoding.UTF8.GetBytes("{\"money\": {\"v\": 1}}"), false);
        // A number has to be a whole one that fits an int. 2147483648 is one more than
        // int.MaxValue, so it is the smallest positive value that must be refused.
        yield return ("money fraction", Encoding.UTF8.GetBytes("{\"money\": 1.5}"), false);
        yield return ("money huge", Encoding.UTF8.GetBytes("{\"money\": 1e400}"), false);
        yield return ("money too big", Encoding.UTF8.GetBytes("{\"money\": 2147483648}"), false);
        yield return ("money very negative", Encoding.UTF8.GetBytes("{\"money\": -99999999999999999999}"), false);
        yield return ("deep 100", Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 100) + new string(']', 100) + "}"), false);
        // Brackets that open 100,000 times and never close. A reader that recursed once per
        // bracket could exhaust the stack, which ends the whole test process instead of failing
        // one assertion.
        yield return ("deep 100000", Encoding.UTF8.GetBytes(new string('[', 100_000)), false);
        // This and the next entry differ by the closing brace alone, which shows that the missing
        // end is the damage and ten megabytes of content is not.
        yield return ("ten megabytes", Encoding.UTF8.GetBytes("{\"money\": 5, \"junk\": \"" + new string('x', 10 * 1024 * 1024) + "\""), false);
        yield return ("ten megabytes whole", Encoding.UTF8.GetBytes("{\"money\": 5, \"junk\": \"" + new string('x', 10 * 1024 * 1024) + "\"}"), true);
        // The three reward times here are unusable as moments but sound as JSON, so the store must
        // call the file readable and leave the judgement to the code that reads the time.
        yield return ("reward time text", Encoding.UTF8.GetBytes("{\"ORVEX_NEXT_DAILY_REWARD_TIME\": \"yarın\"}"), true);
        yield return ("reward time out of range", Encoding.UTF8.GetBytes("{\"ORVEX_NEXT_DAILY_REWARD_TIME\": \"-1\"}"), true);
        yield return ("reward time as number", Encoding.UTF8.GetBytes("{\"ORVEX_NEXT_DAILY_REWARD_TIME\": 5}"), true);
        // A lone 0xFF, and below it a 0xC3 with no continuation byte, are invalid UTF-8. They sit
        // between good values, so a reader that quietly replaced them would pass the file as
        // intact.
        yield return ("not UTF-8 in a value", [.. "{\"high\": 120, \"money\": 400, \"x\": \"ab"u8, 0xFF, .. "cd\"}"u8], false);
        yield return ("not UTF-8 in a name", [.. "{\"high\": 120, \"m"u8, 0xC3, .. "\": 1, \"money\": 400}"u8], false);
        // The bytes are plain ASCII here; the fault is in the escape, a high surrogate with no low
        // one after it, which is not valid text once decoded.
        yield return ("half a surrogate pair", Encoding.UTF8.GetBytes("{\"money\": 400, \"ORVEX_NEXT_DAILY_REWARD_TIME\": \"\\ud800\"}"), false);
        yield return ("UTF-16", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"money\": 400}")], false);
        yield return ("byte order mark", [0xEF, 0xBB, 0xBF, .. good], true);
        yield return ("duplicate keys", Encoding.UTF8.GetBytes("{\"money\": 1, \"money\": 2}"), true);
        yield return ("good", good, true);
    }

    /// <summary>
    /// Runs the whole corpus in one test, so each assertion message carries the entry's name.
    /// Readable entries must give no complaint and no .bad file; the others exactly one complaint
    /// and a .bad file holding the same bytes.
    /// </summary>
    [Fact]
    public void Every_broken_preferences_file_is_named_once_kept_aside_and_the_game_still_plays()
    {
        var tried = 0;
        var setAside = 0;
        foreach (var (name, content, readable) in Corpus())
        {
            // A folder for each entry, named by its index, keeps the .bad file and the saves of
            // one entry from being taken for those of the next.
            var folder = Path.Combine(_root, tried.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "prefs.json");
            File.WriteAllBytes(path, content);
            var log = new RecordingLog();

            var game = new GameHarness(preferences: new PreferencesStore(path, log));
            AutoPlaySetup.Attach(game.Host.Scene).thinkSeconds = 0.2f;
            game.Seconds(3f);
            // Closed as the window closes it: what it saved is on disk before the folder is left.
            game.Engine.Shutdown();

            // Three seconds may be enough for the pilot to lose, so a finished run counts as
            // having played just as a running one does.
            Assert.True(game.Game.State is GamePlayState or GameOverState, $"{name}: the game did not start a run");
            var complaints = log.Lines.Count(l => l.Contains(path, StringComparison.Ordinal));
            // The flag must be the exact opposite of readable, so this fails for damage that goes
            // unreported and for a false alarm alike.
            Assert.True(game.Engine.Preferences.LoadedDamaged != readable, $"{name}: the damage was not told to the game");
            if (readable)
            {
                Assert.Equal(0, complaints);
                Assert.False(File.Exists(path + ".bad"), name);
            }
            else
            {
                Assert.True(complaints == 1, $"{name}: {complaints} complaints");
                Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
                setAside++;
            }

            tried++;
        }

        // Guards against a corpus that has shrunk or come out empty, with which the loop would
        // pass without testing much.
        Assert.True(tried >= 100, $"only {tried} files");
        output.WriteLine($"{tried} files tried, {setAside} set aside, every game started and played");
    }

    /// <summary>
    /// The stored text is a valid string, so the store accepts it and the reward code has to reject
    /// it. Two seconds of frames give a message repeated on each refresh time to show up, and
    /// Single would then fail.
    /// </summary>
    [Fact]
    public void A_daily_reward_time_that_cannot_be_read_is_said_once_and_the_reward_is_ready()
    {
        var store = PreferencesStore.InMemory();
        store.SetString(Orvex.DailyRewardController.NextRewardTimePPK, "yarın");
        var log = new RecordingLog();
        var game = new GameHarness(preferences: store);

        game.Seconds(2f);

        Assert.True(Orvex.DailyRewardController.Instance!.CanRewardNow());
        Assert.Single(game.Host.Log.Lines, l => l.Contains("next daily reward", StringComparison.Ordinal));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The number in the message counts values known to be complete. In the first content high and
    /// money are followed by a comma, so two are kept and the cut name is dropped. In "high": 4
    /// nothing follows the digit, so it could be the start of 41 and is not kept.
    /// </summary>
    [Theory]
    [InlineData(Language.Turkish, "{\"high\": 41, \"money\": 125, \"numb", "Kayıt bozuktu: 2 değer korundu, gerisi sıfırlandı.")]
    [InlineData(Language.English, "{\"high\": 41, \"money\": 125, \"numb", "Save file damaged: 2 values kept, the rest reset.")]
    [InlineData(Language.English, "{\"high\": 41, \"mon", "Save file damaged: 1 value kept, the rest reset.")]
    [InlineData(Language.Turkish, "{\"high\": 4", "Kayıt bozuktu: hiçbiri okunamadı, hepsi sıfırlandı.")]
    [InlineData(Language.English, "[\"high\", 41]", "Save file damaged: nothing readable, all reset.")]
    public void A_damaged_file_is_told_once_in_the_menu_for_a_few_seconds_with_what_was_kept(Language language, string content, string said)
    {
        var path = Path.Combine(_root, "prefs.json");
        File.WriteAllText(path, content);
        var game = new GameHarness(preferences: new PreferencesStore(path, new RecordingLog()), language: language);
        var notice = game.Named("Save Notice");
        Assert.False(notice.ActiveSelf);

        // The notice exists but is inactive until the menu has settled, so the check before this
        // line and the one after it together pin the moment it appears.
        game.SettleMenu();
        Assert.True(notice.ActiveInScene);
        Assert.Equal(said, notice.FindChild("Text")!.Get<Pondrift.Platform.UI.TextLabel>()!.Text);

        game.Seconds(SaveNotice.Seconds);
        Assert.False(notice.ActiveSelf);

        // Said once: a run and the way back to the menu do not bring it again.
        game.Press("Start Button");
        game.LoseRun();
        game.Press("Menu Button");
        game.Seconds(1f);
        // Proves that the menu is really showing again; otherwise the hidden notice checked next
        // would mean nothing.
        Assert.True(Managers.UI.mainMenu.Object.ActiveInScene);
        Assert.False(notice.ActiveSelf);
        // Closed as the window closes it: its saves are done before the folder goes.
        game.Engine.Shutdown();
    }

    /// <summary>
    /// The counterpart to the damaged cases: it waits for the same settled menu in which they show
    /// the notice, so its absence here is not just a matter of looking too early.
    /// </summary>
    [Fact]
    public void An_intact_file_brings_no_notice()
    {
        var path = Path.Combine(_root, "prefs.json");
        File.WriteAllText(path, Good);
        var game = new GameHarness(preferences: new PreferencesStore(path, new RecordingLog()));

        game.SettleMenu();

        Assert.False(game.Engine.Preferences.LoadedDamaged);
        Assert.False(game.Named("Save Notice").ActiveSelf);
        game.Engine.Shutdown();
    }
}
