using Pondrift.Scenes;

namespace Pondrift.Tests;

public class AdCadenceTests
{
    private const string Shown = "ads: Interstitial#1.Show()";

    /// <summary>The real scene with its ads loaded, in the menu.</summary>
    private static AdsGame LoadedGame()
    {
        var game = new AdsGame();
        game.PastStartUp();
        game.Scripted.RewardedVideo.RaiseLoaded();
        game.Scripted.Interstitial!.RaiseLoaded();
        game.Frames(1);
        game.ClearLines();
        return game;
    }

    private static InterstitialCadence Cadence(AdsGame game) => game.GameOverTrigger.cadence!;

    /// <summary>
    /// A run of exactly <paramref name="seconds"/> on an empty field, ended as a falling object ends it,
    /// then the game-over pop-up left open past the advert's delay. True when an interstitial showed.
    /// </summary>
    private static bool PlayRun(AdsGame game, float seconds)
    {
        var popUp = game.GameOverPopUp;
        if (popUp.ActiveSelf)
        {
            popUp.FindChild("Restart Button")!.Get<RestartButton>()!.OnClickRestartButton();
        }
        else
        {
            Managers.Game.SetState(typeof(GamePlayState));
        }

        Managers.Spawner.StopAllRoutines();
        game.Seconds(seconds);
        Managers.Game.EndRun();
        var before = game.Timeline.Lines.Count(l => l == Shown);
        game.Seconds(AdsLayout.GameOverAdDelaySeconds + 0.2f);
        var shown = game.Timeline.Lines.Count(l => l == Shown) > before;
        if (shown)
        {
            // The next interstitial is ready again, as the network would have it by the next run.
            game.Scripted.Interstitial!.RaiseLoaded();
            game.Frames(1);
        }

        return shown;
    }

    public static TheoryData<float[], bool[]> Runs => new()
    {
        // Run lengths in seconds, and after which of them an interstitial showed.
        { [5f, 5f, 5f, 5f], [false, false, false, false] },
        // Three minutes of play in three runs, one every third run.
        { [61f, 61f, 61f, 61f, 61f, 61f], [false, false, true, false, false, true] },
        // Three runs, but under three minutes: the fourth brings the play past it.
        { [59f, 59f, 59f, 59f], [false, false, false, true] },
        // One long run is still only one run.
        { [200f, 200f, 200f], [false, false, true] },
        // Enough runs and play, but the run that would bring the advert is short; the next long one does.
        { [100f, 100f, 19.9f, 20.1f], [false, false, false, true] },
        // Eleven short runs make three minutes and more, and none brings an advert.
        { [19f, 19f, 19f, 19f, 19f, 19f, 19f, 19f, 19f, 19f, 19f], [false, false, false, false, false, false, false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_interstitial_follows_a_run_only_every_third_run_after_three_minutes_of_play_and_never_a_short_one(float[] seconds, bool[] expected)
    {
        var game = LoadedGame();

        var shown = seconds.Select(s => PlayRun(game, s)).ToArray();

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void The_scene_sets_the_cadence_from_the_layouts_numbers()
    {
        var cadence = Cadence(LoadedGame());

        Assert.Equal(AdsLayout.RunsPerInterstitial, cadence.runsBetween);
        Assert.Equal(AdsLayout.PlaySecondsPerInterstitial, cadence.playSecondsBetween);
        Assert.Equal(AdsLayout.ShortestRunBeforeInterstitialSeconds, cadence.shortestRunSeconds);
        Assert.Equal((3, 180f, 20f), (AdsLayout.RunsPerInterstitial, AdsLayout.PlaySecondsPerInterstitial, AdsLayout.ShortestRunBeforeInterstitialSeconds));
    }

    [Fact]
    public void An_advert_due_with_none_loaded_waits_for_the_next_run_that_qualifies()
    {
        var game = new AdsGame();
        game.PastStartUp();
        game.ClearLines();

        Assert.False(PlayRun(game, 61f));
        Assert.False(PlayRun(game, 61f));
        // Due now, but nothing is loaded: nothing shows, and the count is kept.
        Assert.False(PlayRun(game, 61f));
        Assert.True(Cadence(game).Due);

        game.Scripted.Interstitial!.RaiseLoaded();
        game.Frames(1);
        Assert.True(PlayRun(game, 25f));
        Assert.Equal(0, Cadence(game).RunsSinceShown);
    }

    [Fact]
    public void A_paused_run_and_the_menu_add_no_play_and_a_run_left_for_the_menu_adds_play_but_no_run()
    {
        var game = LoadedGame();
        var cadence = Cadence(game);

        game.Seconds(30f);
        Assert.Equal(0f, cadence.PlaySecondsSinceShown);

        Managers.Game.SetState(typeof(GamePlayState));
        Managers.Spawner.StopAllRoutines();
        game.Seconds(10f);
        game.Host.Engine.Clock.TimeScale = 0f;
        game.Seconds(10f);
        game.Host.Engine.Clock.TimeScale = 1f;
        game.Object("In Game Home").Get<HomeButton>()!.IGHome();
        game.Seconds(1f);

        Assert.InRange(cadence.PlaySecondsSinceShown, 9.9f, 10.1f);
        Assert.Equal(0, cadence.RunsSinceShown);

        Assert.False(PlayRun(game, 30f));
        Assert.Equal(1, cadence.RunsSinceShown);
        Assert.InRange(cadence.LastRunSeconds, 29.9f, 30.1f);
    }
}
