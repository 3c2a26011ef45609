/*
 * Presses the game's buttons in a headless scene and checks both the sounds they make and the
 * state they leave. MenuGame builds a settled menu with a SnapshotAudio that pairs each cue with
 * the text Describe gives at that moment. A test calls Take to drop earlier sounds, acts, then
 * calls Take again to get only the new ones. A cue whose text still shows the old state was played
 * before the handler changed it. Describe reads the static Managers, so it reports on the game
 * built last.
 */
using Pondrift.Platform.Maths;
using Pondrift.Platform.Services;

namespace Pondrift.Tests;

/// <summary>
/// Every button's handler, pressed where the player presses it, with what the game looked like at each
/// sound it made: that tells a click played first from a click played last.
/// </summary>
public class ButtonHandlerTests
{
    /// <summary>
    /// Cues are written as the channel, a colon and the clip; a stopped channel is recorded in the
    /// same form, as in Music:stop.
    /// </summary>
    private const string Click = "Effects:click";
    private const string Lose = "Effects:lose";
    private const string Music = "Music:music";

    /// <summary>
    /// The order matters: the snapshot needs the finished game, so it is attached after the harness
    /// is built, and the last Take drops what was heard while the scene started and the menu
    /// settled. Tests thus begin with an empty record.
    /// </summary>
    private static (GameHarness Game, SnapshotAudio Audio) MenuGame(RecordingAnalytics? analytics = null)
    {
        var audio = new SnapshotAudio();
        var game = new GameHarness(audio: audio, analytics: analytics);
        audio.Snapshot = () => Describe(game);
        game.SettleMenu();
        audio.Take();
        return (game, audio);
    }

    /// <summary>
    /// The tests match this text whole, by its start or by a run of fields, so the order, names and
    /// spacing of the fields are part of what they rely on.
    /// </summary>
    private static string Describe(GameHarness game)
    {
        var ui = Managers.UI;
        return $"{game.Game.State} active={game.Game.isGameActive} dim={ui.panel.ActiveSelf} "
            + $"stats={ui.popUps.playerStatsPopUp.ActiveSelf} settings={ui.popUps.settingsPopUp.ActiveSelf} "
            + $"over={ui.popUps.gameOverPopUp.ActiveSelf} score={Managers.Score.currentScore} games={game.Game.stats.numberOfGames}";
    }

    [Fact]
    public void The_start_button_clicks_in_the_menu_then_starts_the_run_and_brings_back_stopped_music()
    {
        var (game, audio) = MenuGame();

        game.Press("Start Button");

        // The music that began with the scene plays on.
        var first = Assert.Single(audio.Take());
        Assert.Equal(Click, first.Cue);
        Assert.StartsWith("MenuState", first.Seen, StringComparison.Ordinal);
        Assert.IsType<GamePlayState>(game.Game.State);

        // Losing stops the music and the menu does not bring it back, which sets up the second
        // press: there the click is followed by the music, and the music starts once the state is
        // already GamePlayState.
        game.LoseRun();
        game.Press("Menu Button");
        game.SettleMenu();
        Assert.False(Managers.Audio.musicSource.IsPlaying);
        audio.Take();
        game.Press("Start Button");

        var heard = audio.Take();
        Assert.Equal([Click, Music], heard.Select(h => h.Cue));
        Assert.StartsWith("GamePlayState", heard[1].Seen, StringComparison.Ordinal);
        Assert.True(Managers.Audio.musicSource.IsPlaying);
    }

    [Fact]
    public void Restart_starts_again_without_a_click_and_clears_the_pop_up_and_the_field()
    {
        var (game, audio) = MenuGame();
        game.Press("Start Button");
        game.LoseRun();
        // Something left in the field after the loss, so that its removal can be put down to the
        // restart.
        var leftOver = game.Drop(Managers.Spawner.mavi, 4f, 11f);
        audio.Take();

        game.Press("Restart Button");

        // No click; the music the end of the run stopped comes back once the run has begun.
        var heard = Assert.Single(audio.Take());
        Assert.Equal(Music, heard.Cue);
        Assert.StartsWith("GamePlayState", heard.Seen, StringComparison.Ordinal);
        Assert.IsType<GamePlayState>(game.Game.State);
        Assert.False(Managers.UI.popUps.gameOverPopUp.ActiveSelf);
        Assert.True(Managers.UI.popUps.gameOverPopUp.Parent!.ActiveSelf);
        Assert.False(Managers.UI.panel.ActiveSelf);
        Assert.False(leftOver.Exists);
    }

    [Fact]
    public void The_plain_home_and_back_buttons_click_first_then_go_to_the_menu()
    {
        var (game, audio) = MenuGame();
        var canvas = game.Named("Canvas");
        // These handlers are called directly instead of through a press. Pressing the In Game Home
        // object does more, as the next test shows: it also stops the music and plays the losing
        // sound. GameBackButton is added to the canvas here to have one to call.
        Action[] handlers =
        [
            game.Named("In Game Home").Get<HomeButton>()!.OnClickHomeButton,
            canvas.Add<GameBackButton>().OnClickBackButton,
        ];
        // Both handlers need a run in progress, so each round starts one from the menu, and the
        // settling at the end prepares the next.
        foreach (var handler in handlers)
        {
            game.Press("Start Button");
            game.Seconds(0.5f);
            audio.Take();

            handler();

            var heard = Assert.Single(audio.Take());
            Assert.Equal(Click, heard.Cue);
            Assert.StartsWith("GamePlayState active=True", heard.Seen, StringComparison.Ordinal);
            Assert.IsType<MenuState>(game.Game.State);
            Assert.False(game.Game.isGameActive);
            game.SettleMenu();
        }
    }

    [Fact]
    public void The_in_game_home_button_ends_the_run_in_its_nine_steps()
    {
        var analytics = new RecordingAnalytics();
        var (game, audio) = MenuGame(analytics);
        game.Press("Start Button");
        game.Seconds(0.4f);
        // Seventeen single points give a score that is easy to recognise in the snapshot, the
        // analytics event, the stored high score and the statistics.
        for (var i = 0; i < 17; i++)
        {
            Managers.Score.OnScore(1);
        }

        var falling = game.Drop(Managers.Spawner.kırmızı, -4f, 11f);
        audio.Take();

        game.Press("In Game Home");

        var heard = audio.Take();
        Assert.Equal([Click, "Music:stop", Lose], heard.Select(h => h.Cue));
        Assert.Equal("GamePlayState active=True dim=False stats=False settings=False over=False score=17 games=0", heard[0].Seen);
        // The lose sound comes after the switch: the menu state has already reset the score.
        Assert.Equal("MenuState active=False dim=False stats=False settings=False over=False score=0 games=1", heard[2].Seen);
        // The event still carries 17 although the menu state resets the score to 0, so the score
        // has to be reported before the switch.
        var scoreEvent = Assert.Single(analytics.Events);
        Assert.Equal(17, scoreEvent.Parameters["playerScore"]);
        Assert.Equal(17, game.Preferences.GetInt(PlayerStats.HighKey));
        Assert.False(Managers.UI.popUps.gameOverPopUp.ActiveSelf);
        Assert.False(falling.Exists);
        // No game-over pop-up opened, yet the run counts for the best score the statistics keep.
        Assert.Equal(17, game.Game.stats.highScore);

        // The spawner's loops were stopped, not merely told the run is over.
        game.Game.isGameActive = true;
        // With the flag set back by hand, a spawner loop that had merely been waiting on it would
        // have two seconds to drop something.
        game.Seconds(2f);
        Assert.Empty(game.Falling);
    }

    [Fact]
    public void Back_to_the_menu_clicks_with_the_pop_up_still_up_then_closes_the_pop_up_but_not_its_holder()
    {
        var (game, audio) = MenuGame();
        game.Press("Start Button");
        game.LoseRun();
        audio.Take();

        game.Press("Menu Button");

        var heard = Assert.Single(audio.Take());
        Assert.Equal(Click, heard.Cue);
        // The dim panel and the pop-up are still up at the click, so the click comes before the
        // closing and the change of state.
        Assert.StartsWith("GameOverState active=False dim=True stats=False settings=False over=True", heard.Seen, StringComparison.Ordinal);
        Assert.IsType<MenuState>(game.Game.State);
        Assert.False(Managers.UI.panel.ActiveSelf);
        Assert.False(Managers.UI.popUps.gameOverPopUp.ActiveSelf);
        Assert.True(Managers.UI.popUps.gameOverPopUp.Parent!.ActiveSelf);
        game.SettleMenu();
        Assert.True(Managers.UI.mainMenu.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("Statistics Button", "Statistics")]
    [InlineData("Settings Button", "Settings")]
    public void The_pop_up_buttons_click_then_open_their_pop_up_over_the_dim_panel(string button, string popUpName)
    {
        var (game, audio) = MenuGame();

        game.Press(button);

        var heard = Assert.Single(audio.Take());
        Assert.Equal(Click, heard.Cue);
        // Nothing was open yet when the click sounded; the checks below then find the pop-up open,
        // so opening it comes second.
        Assert.Contains("dim=False stats=False settings=False", heard.Seen, StringComparison.Ordinal);
        var popUp = game.Named(popUpName);
        Assert.True(popUp.ActiveInScene);
        Assert.Same(popUp, Managers.UI.activePopUp);
        Assert.True(Managers.UI.panel.ActiveSelf);
    }

    [Fact]
    public void The_help_button_toggles_its_panel_silently_and_the_about_panel_clicks_both_ways()
    {
        var (game, audio) = MenuGame();
        var help = Managers.UI.setpanel;
        var about = game.Named("About");

        game.Press("Help Button");
        Assert.True(help.ActiveSelf);
        Assert.Empty(audio.Take());
        Assert.False(Managers.UI.panel.ActiveSelf);

        game.Press("About Button");
        Assert.True(about.ActiveSelf);
        Assert.True(Managers.UI.panel.ActiveSelf);
        // The field shows the dim panel as it was before the press: False when About opens, True
        // when it closes. Both clicks therefore come before their change.
        Assert.Contains("dim=False", Assert.Single(audio.Take()).Seen, StringComparison.Ordinal);

        game.Press("Close Button");
        Assert.False(about.ActiveSelf);
        Assert.False(Managers.UI.panel.ActiveSelf);
        Assert.Contains("dim=True", Assert.Single(audio.Take()).Seen, StringComparison.Ordinal);

        // Help has stayed open beneath About, so this press closes it.
        game.Press("Help Button");
        Assert.False(help.ActiveSelf);
        Assert.Empty(audio.Take());
    }

    [Fact]
    public void The_link_buttons_open_their_addresses_without_a_click()
    {
        var (game, audio) = MenuGame();
        // No opener is passed to the harness, and the cast relies on the headless engine having a
        // recording one, which notes addresses in the order they were opened.
        var opener = (RecordingAddressOpener)game.Engine.Opener;

        game.Press("Rate Button");
        // The link buttons in the loop are pressed with the settings pop-up open. Opening it
        // clicks, so the Take below clears the record before their silence is checked.
        game.Press("Settings Button");
        audio.Take();
        foreach (var link in new[] { "Facebook Button", "Twitter Button", "Contact Button", "Store Button" })
        {
            game.Press(link);
        }

        // The store address is expected twice, first from the rate button in the menu and last
        // from the store button in the settings.
        Assert.Equal(
            [
                Constants.STORE_URL,
                Constants.FACEBOOK_URL,
                Constants.TWITTER_URL,
                Constants.CONTACT_URL,
                Constants.STORE_URL,
            ],
            opener.Opened);
        Assert.Empty(opener.Refused);
        Assert.Empty(audio.Take());

        // Each leads to a part of the studio's page that ships beside the program.
        foreach (var address in opener.Opened)
        {
            // LocalPath leaves out the fragment, so it can be compared with the file's path. The
            // fragment comes with its leading #, which is trimmed to find the element: #shop would
            // be looked up as id="shop".
            var uri = new Uri(address);
            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Assets", Constants.STUDIO_PAGE_FILE), uri.LocalPath);
            Assert.Contains($"id=\"{uri.Fragment.TrimStart('#')}\"", File.ReadAllText(uri.LocalPath), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_chooser_buttons_pick_the_input_and_light_the_one_picked()
    {
        var (game, audio) = MenuGame();
        var faces = game.Named("Input Chooser").Get<InputChoiceMarker>()!.faces;
        (string Button, InputMethod Method)[] choices =
        [
            ("Keyboard", InputMethod.KeyboardInput),
            ("Mouse", InputMethod.MouseInput),
            ("Touch", InputMethod.TouchInput),
        ];

        foreach (var (button, method) in choices)
        {
            game.Press(button);

            Assert.Equal(method, Managers.Input.inputType);
            Assert.Equal(Click, Assert.Single(audio.Take()).Cue);
            // Faces are indexed by the numeric value of InputMethod, so their order must follow
            // the enum. The picked face is white and exactly two others are not, which shows that
            // the earlier choice has gone dark.
            Assert.Equal(Colour.White, faces[(int)method].Colour);
            Assert.Equal(2, faces.Count(f => f.Colour != Colour.White));
        }
    }
}
