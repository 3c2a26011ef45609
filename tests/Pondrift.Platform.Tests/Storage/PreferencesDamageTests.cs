/*
 * Cuts or spoils a preferences file at a chosen place, opens a store on it and compares the
 * surviving values, the log line and the .bad copy with what that place allows. Most rows are cut
 * from one whole text by CutAfter and list the name=value pairs expected to survive. A value
 * counts as whole once something shows where it ends: a closing quote for a string, a following
 * character for a number. The store is then saved and reopened to show that the kept values last.
 */
using System.Text;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Tests;

/// <summary>A preferences file torn or spoilt part way: every value whole before the damage is kept.</summary>
public sealed class PreferencesDamageTests : IDisposable
{
    private const string Whole =
        "{\n  \"high\": 41,\n  \"money\": 125,\n  \"numberOfGames\": 9,\n  \"totalScore\": 230,\n  \"timeSpent\": \"312.5\",\n  \"ORVEX_NEXT_DAILY_REWARD_TIME\": \"-8584036768854775808\"\n}\n";

    /// <summary>
    /// Must match the last value in the whole text above, since expected results are built from it.
    /// </summary>
    private const string Reward = "-8584036768854775808";

    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-prefs-damage-").FullName;
    private readonly RecordingLog _log = new();

    private string PrefsPath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The whole file up to and including the first <paramref name="marker"/>.</summary>
    private static string CutAfter(string marker) => Whole[..(Whole.IndexOf(marker, StringComparison.Ordinal) + marker.Length)];

    /// <summary>
    /// The four numbers that stand before the first string value, in the form the test builds from
    /// the store's keys.
    /// </summary>
    private static readonly string[] FourBefore = ["high=41", "money=125", "numberOfGames=9", "totalScore=230"];

    /// <summary>
    /// The place of the cut decides the result. After "totalScore": 230 with its comma four values
    /// survive, without the comma three. A missing closing brace costs nothing, because the last
    /// string has its closing quote. The list is passed over without being kept, and the money
    /// after it still counts.
    /// </summary>
    public static TheoryData<string, string, string[]> Damaged => new()
    {
        { "cut inside the fifth value", CutAfter("\"timeSpent\": \"31"), FourBefore },
        { "cut inside the fifth name", CutAfter("\"tim"), FourBefore },
        { "cut after the fourth value's comma", CutAfter("\"totalScore\": 230,"), FourBefore },
        // A number at the very end may have had more digits: 230 may have been 2301.
        { "cut right after the fourth number", CutAfter("\"totalScore\": 230"), ["high=41", "money=125", "numberOfGames=9"] },
        { "cut inside the fourth number", CutAfter("\"totalScore\": 23"), ["high=41", "money=125", "numberOfGames=9"] },
        { "cut inside the last value", CutAfter("\"ORVEX_NEXT_DAILY_REWARD_TIME\": \"-85840"), [.. FourBefore, "timeSpent=312.5"] },
        { "cut before the closing brace", Whole[..Whole.LastIndexOf('}')], [.. FourBefore, "timeSpent=312.5", $"ORVEX_NEXT_DAILY_REWARD_TIME={Reward}"] },
        { "garbage after the third value", CutAfter("\"numberOfGames\": 9,") + "\0\0\u0007 ??", ["high=41", "money=125", "numberOfGames=9"] },
        { "a list, then the cut", "{\"high\": 41, \"list\": [1, {\"a\": 2}], \"money\": 125, \"numb", ["high=41", "money=125"] },
        { "cut inside the first value", CutAfter("\"high\": 4"), [] },
        { "cut after the opening brace", "{", [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Every_value_whole_before_the_damage_is_kept_and_the_line_says_which(string damage, string content, string[] kept)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new PreferencesStore(PrefsPath, _log);

        Assert.True(store.LoadedDamaged, damage);
        // Two of the values are strings and are read as such, the rest as integers. Both sides are
        // sorted the same way, so the order in which the store lists its keys does not matter.
        var found = store.Keys.Order(StringComparer.Ordinal).Select(key => $"{key}={(key is "timeSpent" or "ORVEX_NEXT_DAILY_REWARD_TIME" ? store.GetString(key) : store.GetInt(key))}");
        Assert.Equal(kept.Order(StringComparer.Ordinal), found);
        Assert.Equal(kept.Length, store.ValuesKept);
        var line = Assert.Single(_log.Lines);
        // Cuts each pair at its equals sign, so high=41 becomes high. For three kept values the
        // line must contain "3 values were kept (high, money, numberOfGames)".
        var names = string.Join(", ", kept.Select(k => k[..k.IndexOf('=')]).Order(StringComparer.Ordinal));
        Assert.Contains(kept.Length == 0 ? "nothing could be kept" : $"{kept.Length} values were kept ({names})", line, StringComparison.Ordinal);
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(PrefsPath + ".bad"));

        // What was kept is in the next file.
        Assert.True(store.Flush());
        // No value was set between loading and flushing, so this shows that loading alone is
        // enough for the kept values to be written out.
        var reloaded = new PreferencesStore(PrefsPath, _log);
        Assert.False(reloaded.LoadedDamaged);
        Assert.Equal(kept.Length, reloaded.Keys.Count());
    }

    [Fact]
    public void A_whole_file_loses_nothing_and_says_nothing()
    {
        // Blank space after the closing brace is not damage, so the loader must not mistake it for
        // the garbage of the cases above.
        File.WriteAllText(PrefsPath, Whole + "  \n");

        var store = new PreferencesStore(PrefsPath, _log);

        Assert.False(store.LoadedDamaged);
        Assert.Equal((41, 125, 230, Reward), (store.GetInt("high"), store.GetInt("money"), store.GetInt("totalScore"), store.GetString("ORVEX_NEXT_DAILY_REWARD_TIME")));
        Assert.Equal(6, store.Keys.Count());
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(PrefsPath + ".bad"));
    }
}
