using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>The two sound switches act only at silence or full volume, each with its own look and its own click order.</summary>
public class SoundSwitchTests
{
    public static TheoryData<string, float, float, bool, string> Cases => new()
    {
        // switch, volume before, volume after, whether it looks switched on after (the sound-on picture,
        // the cross hidden), and what was heard at which volume
        { "menu", 0f, 1f, true, "Effects:click at 0" },
        { "menu", 1f, 0f, false, "Effects:click at 1" },
        { "menu", 0.5f, 0.5f, false, "" },
        { "settings", 0f, 1f, true, "Effects:click at 1" },
        { "settings", 1f, 0f, false, "" },
        { "settings", 0.5f, 0.5f, false, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_switch_changes_the_volume_only_from_0_or_1(string which, float before, float after, bool soundOnLook, string heard)
    {
        var audio = new SnapshotAudio();
        var game = new GameHarness(audio: audio);
        audio.Snapshot = () => "at " + game.Engine.Audio.OutputVolume.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.SettleMenu();
        var menuSwitch = game.Named("Sound Button").FindChild("Icon")!;
        var menuPicture = menuSwitch.Get<UIImage>()!;
        var cross = game.Named("Cross");
        if (which == "settings")
        {
            game.Press("Settings Button");
        }

        // Each switch starts with the look it would not end with, so a change of look shows.
        menuPicture.Picture = menuSwitch.Get<SoundButton>()!.off;
        cross.SetActive(true);
        game.Engine.Audio.OutputVolume = before;
        audio.Take();

        game.Press(which == "menu" ? "Sound Button" : "Sound Switch");

        Assert.Equal(after, game.Engine.Audio.OutputVolume);
        Assert.Equal(after, audio.OutputVolume);
        Assert.Equal(heard, string.Join(", ", audio.Take().Select(h => $"{h.Cue} {h.Seen}")));
        if (which == "menu")
        {
            Assert.Equal(soundOnLook ? "icon-sound-on" : "icon-sound-off", menuPicture.Picture!.Name);
            // The other switch keeps its last look whatever the volume now is.
            Assert.True(cross.ActiveSelf);
        }
        else
        {
            Assert.Equal(!soundOnLook, cross.ActiveSelf);
            Assert.Equal("icon-sound-off", menuPicture.Picture!.Name);
        }
    }
}
