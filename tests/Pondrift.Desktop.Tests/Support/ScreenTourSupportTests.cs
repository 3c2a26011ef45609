/*
 * Checks how DrawnScreen and ScreenTour interpret a screen record, using small hand-made records
 * whose right answers can be worked out on paper. The parsing test goes through real tab-separated
 * files, which Write puts in a temp directory; the region and language tests build DrawnScreen
 * objects directly. xUnit makes a new instance for each test case, so each case has its own
 * directory, and Dispose removes it with whatever was written there.
 */
using System.Drawing;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>What the screen tour reads and judges without a game running: the record's label boxes, a card's region, a screen's language.</summary>
public sealed class ScreenTourSupportTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("pondrift-tour-support-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void A_label_line_gives_its_box_and_an_older_line_without_one_still_reads()
    {
        // The score line ends in four extra fields, x, y, width and height, while the title line
        // stops after its text, so one record holds both forms.
        var path = Write(
            "frame\t12",
            "area\t0\t0\t540\t960",
            "text\t90\tCanvas/In Game/Score\topen\t0\t95.0\t-40.5\t350.0\t115.0",
            "text\t38\tCanvas/GameOver Holder/GameOver/Title\tcovered\tGAME OVER",
            "button\t212.0\t502.0\t115.0\t115.0\tCanvas/GameOver Holder/GameOver/Restart Button\topen");

        var reading = DrawnScreen.Read(path)!;

        // Three outcomes stay apart here: a recorded box comes back as given, a label without a
        // box gives RectangleF.Empty, and a label that is not in the record gives null.
        Assert.Equal(new RectangleF(95f, -40.5f, 350f, 115f), reading.TextArea("/In Game/Score"));
        Assert.Equal("0", reading.TextOf("/In Game/Score"));
        Assert.Equal(RectangleF.Empty, reading.TextArea("/GameOver/Title"));
        Assert.Equal("GAME OVER", reading.TextOf("/GameOver/Title"));
        Assert.Null(reading.TextArea("/Pause Holder/Count"));
        // The box is not part of the signature: a label sliding does not unsettle a screen the older tests wait on.
        var moved = DrawnScreen.Read(Write(
            "frame\t13",
            "area\t0\t0\t540\t960",
            "text\t90\tCanvas/In Game/Score\topen\t0\t95.0\t15.0\t350.0\t115.0",
            "text\t38\tCanvas/GameOver Holder/GameOver/Title\tcovered\tGAME OVER",
            "button\t212.0\t502.0\t115.0\t115.0\tCanvas/GameOver Holder/GameOver/Restart Button\topen"))!;
        Assert.Equal(reading.Signature, moved.Signature);
    }

    [Fact]
    public void A_cards_region_covers_its_labels_and_buttons_and_nothing_else()
    {
        var reading = new DrawnScreen(
            1,
            new Rectangle(0, 0, 540, 960),
            null,
            [
                new DrawnText(38, "Canvas/GameOver Holder/GameOver/Title", true, "GAME OVER") { Rect = new RectangleF(40.2f, 190f, 460f, 55f) },
                new DrawnText(90, "Canvas/In Game/Score", false, "0") { Rect = new RectangleF(95f, 0f, 350f, 115f) },
                // A label whose box the record did not give is left out, not taken for the corner.
                new DrawnText(22, "Canvas/GameOver Holder/GameOver/Menu Caption", true, "Menu"),
            ],
            [
                new DrawnButton(new RectangleF(212f, 502f, 115.5f, 115f), "Canvas/GameOver Holder/GameOver/Restart Button", true),
                new DrawnButton(new RectangleF(448f, 18f, 75f, 75f), "Ad Cards/Interstitial Ad/Close Button", true),
            ]);

        // The title spans 40.2 to 500.2 across and starts at 190, and the restart button ends at
        // 617 down, so rounding outwards gives 40, 190, 501, 617. Taking in the score would move
        // the top to 0, and the ad's close button would move the right edge to 523.
        Assert.Equal(Rectangle.FromLTRB(40, 190, 501, 617), ScreenTour.Region(reading, "/GameOver/"));
        // No path contains "/Pause/", and that must fail the test rather than yield an empty
        // region. ThrowsAny also accepts types derived from XunitException.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => ScreenTour.Region(reading, "/Pause/"));
    }

    [Theory]
    [InlineData(Language.English, TextKey.GameOver, Language.Turkish, true)]
    [InlineData(Language.Turkish, TextKey.GameOver, Language.English, true)]
    [InlineData(Language.English, TextKey.GameOver, Language.English, false)]
    [InlineData(Language.Turkish, TextKey.Paused, Language.Turkish, false)]
    // Shown alike in both languages: never the other one's.
    [InlineData(Language.Turkish, TextKey.GameName, Language.English, false)]
    [InlineData(Language.English, TextKey.Facebook, Language.Turkish, false)]
    public void A_label_in_the_other_language_is_named_and_one_in_the_screens_own_is_not(Language screen, TextKey key, Language shownIn, bool foreign)
    {
        // The text comes from the game's own table, so a changed translation needs no change here.
        var text = GameTexts.Lookup(shownIn, key);
        var reading = new DrawnScreen(1, new Rectangle(0, 0, 540, 960), null, [new DrawnText(38, "Canvas/Card/Title", true, text)], []);

        var found = ScreenTour.Foreign(reading, screen);

        Assert.Equal(foreign ? [$"Canvas/Card/Title \"{text}\""] : [], found);
    }

    private string Write(params string[] lines)
    {
        var path = Path.Combine(_directory, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
