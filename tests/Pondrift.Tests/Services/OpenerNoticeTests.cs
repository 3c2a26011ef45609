/*
 * Checks what the player is told when a link or a shared picture finds no program to open it. Each
 * test builds a game around a recording double with NoOpener set or clear, triggers the link or
 * the share, plays frames and reads the notice through Line. The double's own record is checked
 * beside the notice, so a missing line can't be mistaken for a request that never arrived.
 */
using Pondrift.Platform.Services;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>
/// With no program on the system to open a link or a picture with, the button pressed says so on
/// screen, once, in the player's language, instead of doing nothing the player can see.
/// </summary>
public sealed class OpenerNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-opener-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Gives null while the notice is hidden, otherwise the text of its one active child. Single
    /// throws when no child or several are active, so two lines shown together fail the test.
    /// </summary>
    private static string? Line(GameHarness game)
    {
        var notice = game.Named("Opener Notice");
        if (!notice.ActiveInScene)
        {
            return null;
        }

        return notice.Children.Single(c => c.ActiveSelf).Get<TextLabel>()!.Text;
    }

    [Theory]
    [InlineData("Rate Button", Language.Turkish, "Bağlantıyı açacak bir program bulunamadı.")]
    [InlineData("Rate Button", Language.English, "No program was found to open the link.")]
    [InlineData("Facebook Button", Language.Turkish, "Bağlantıyı açacak bir program bulunamadı.")]
    [InlineData("Store Button", Language.English, "No program was found to open the link.")]
    public void A_link_with_no_opener_says_so_once_in_the_players_language(string button, Language language, string line)
    {
        var opener = new RecordingAddressOpener { NoOpener = true };
        var game = new GameHarness(opener: opener, language: language);
        game.SettleMenu();
        // The rate button is pressed from the menu itself; the others are pressed once the
        // settings are open.
        if (button != "Rate Button")
        {
            game.Press("Settings Button");
        }

        game.Press(button);
        Assert.Single(opener.Opened);
        Assert.Equal(line, Line(game));

        game.Seconds(OpenerNotice.Seconds + 0.1f);
        Assert.Null(Line(game));
        // Said once: the next press of any link is as quiet as the console after its first line.
        game.Press(button);
        game.Frames(1);
        // The second press did reach the opener, so the silence belongs to the notice alone.
        Assert.Equal(2, opener.Opened.Count);
        Assert.Null(Line(game));
    }

    [Fact]
    public void A_link_that_opens_says_nothing()
    {
        var opener = new RecordingAddressOpener();
        var game = new GameHarness(opener: opener);
        game.SettleMenu();

        game.Press("Rate Button");

        Assert.Single(opener.Opened);
        Assert.Null(Line(game));
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "Resim kaydedildi; paylaşacak bir program bulunamadı.")]
    public void A_share_with_no_opener_says_the_picture_is_saved_and_nothing_could_share_it(bool opens, string? line)
    {
        var share = new RecordingShareBridge { NoOpener = !opens };
        var game = new GameHarness(share: share, dataFolder: _folder);
        game.SettleMenu();

        game.Game.SS();
        game.Frames(1);
        // The share starts only once the picture is on disk, so the save is awaited before the
        // frames that take its outcome.
        Assert.True(game.Engine.Capture.WaitForSaves(TimeSpan.FromSeconds(10)), "the picture was not saved");
        game.Frames(2);
        Assert.Single(share.Started);

        Assert.Single(Directory.GetFiles(_folder, "*.png"));
        Assert.Equal(line, Line(game));
    }
}
