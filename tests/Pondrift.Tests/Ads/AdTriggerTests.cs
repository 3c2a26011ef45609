/*
 * Exercises what asks the controller for an ad: buttons, objects that become active and the
 * game-over pop-up, along with a registry facade that must change nothing. Most tests begin with
 * LoadedGame, where an interstitial and a video are ready and the logs are empty, so the timeline
 * holds just what the trigger caused. Delays are checked from both sides, a little before and a
 * little after they run out. The last test leaves the ads aside and checks on a bare host which
 * copies of a UnikDontDestroy object survive.
 */
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class AdTriggerTests
{
    private const string Reward = AdsLayout.RewardUnitId;

    /// <summary>The real scene after start-up with every ad loaded once.</summary>
    private static AdsGame LoadedGame()
    {
        var game = new AdsGame();
        game.PastStartUp();
        game.Scripted.RewardedVideo.RaiseLoaded();
        game.Scripted.Interstitial!.RaiseLoaded();
        // The loaded handlers run in this frame, so it must come before the clearing; otherwise
        // their console lines would appear in each test's timeline.
        game.Frames(1);
        game.ClearLines();
        return game;
    }

    /// <summary>A button of the test's own over everything else, so a click at its middle reaches it.</summary>
    private static SceneObject TopButton(AdsGame game, Action<SceneObject> add)
    {
        var button = game.Host.Scene.Create("Test Button");
        button.Add<UIElement>().Size = new System.Numerics.Vector2(200f, 200f);
        add(button);
        return button;
    }

    /// <summary>
    /// Each row lists the lines of two clicks. Null leaves the component's default type, which must
    /// act like Interstitial. On the second click the used-up interstitial stays silent, while the
    /// video requests another and says it is not ready. None writes its line on each click, and the
    /// value 7, which matches no handled kind, does nothing.
    /// </summary>
    public static TheoryData<ButtonAdmobType?, string[]> ButtonCases => new()
    {
        // A loaded ad is used up by its showing, so the second click finds none ready.
        { null, ["ads: Interstitial#1.Show()"] },
        { ButtonAdmobType.Interstitial, ["ads: Interstitial#1.Show()"] },
        { ButtonAdmobType.RewardBasedVideo, ["ads: RewardedVideo.Show()", $"ads: RewardedVideo.Load({Reward})", ZK_GoogleAdmob.NotReadyLine] },
        { ButtonAdmobType.None, ["Seçim yapın", "Seçim yapın"] },
        { (ButtonAdmobType)7, [] },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Each_click_on_an_ad_button_asks_the_controller_for_its_kind_of_ad(ButtonAdmobType? type, string[] expected)
    {
        var game = LoadedGame();
        var button = TopButton(game, o =>
        {
            var ad = o.Add<ButtonADMOB>();
            if (type is { } chosen)
            {
                ad.buttonType = chosen;
            }
        });

        game.Click(button);
        game.Click(button);

        Assert.Equal(expected, game.Timeline.Lines);
    }

    [Fact]
    public void An_interstitial_follows_the_game_over_pop_up_only_when_it_stays_open_for_the_whole_delay()
    {
        var game = LoadedGame();
        game.AdAfterEveryGameOver();
        var delay = game.GameOverTrigger.delaySecond;
        // The steps below run for the delay less 0.4 s and less 0.1 s, so a delay much shorter
        // than this would leave them nothing to measure.
        Assert.True(delay > 0.5f);

        Managers.UI.popUps.ActivateGameOverPopUp();
        game.Seconds(delay - 0.4f);
        // Closed 0.4 s before the ad is due. The run of twice the delay that follows would expose
        // a countdown that survived the closing.
        game.GameOverPopUp.SetActive(false);
        game.Seconds(delay * 2f);
        Assert.Empty(game.Timeline.Lines);

        Managers.UI.popUps.ActivateGameOverPopUp();
        // The second opening counts from zero: nothing may show at 0.1 s before the delay ends,
        // and the ad must be there 0.1 s after it.
        game.Seconds(delay - 0.1f);
        Assert.Empty(game.Timeline.Lines);
        game.Seconds(0.2f);
        Assert.Equal(["ads: Interstitial#1.Show()"], game.Timeline.Lines);

        // One activation, one ad, however long it stays open.
        game.Seconds(delay * 3f);
        Assert.Single(game.Timeline.Lines);
    }

    [Theory]
    [InlineData(ButtonAdmobType.Interstitial, new[] { "ads: Interstitial#1.Show()" })]
    [InlineData(ButtonAdmobType.RewardBasedVideo, new[] { "ads: RewardedVideo.Show()" })]
    [InlineData(ButtonAdmobType.None, new string[0])]
    public void An_object_becoming_active_shows_its_kind_of_ad_after_the_delay_and_none_writes_nothing(ButtonAdmobType type, string[] expected)
    {
        var game = LoadedGame();
        var holder = game.Host.Scene.Create("Holder");
        // Deactivated before the trigger is added, so that the delay and the type are already set
        // when the object first becomes active.
        holder.SetActive(false);
        var trigger = holder.Add<OnEnabledAndDisabledADMOB>();
        trigger.delaySecond = 0.5f;
        trigger.ShowType = type;

        holder.SetActive(true);
        // The delay is 0.5 s: nothing at 0.4 s, and the ad, if there is one, by 0.6 s.
        game.Seconds(0.4f);
        Assert.Empty(game.Timeline.Lines);
        game.Seconds(0.2f);

        Assert.Equal(expected, game.Timeline.Lines);
    }

    [Fact]
    public void Without_an_active_controller_the_triggers_do_nothing()
    {
        var game = LoadedGame();
        // With the cadence still in place, it could be what holds the ad back, and the silence
        // would prove nothing about the missing controller.
        game.AdAfterEveryGameOver();
        game.Controller.Object.SetActive(false);

        game.Click("Video Button");
        Managers.UI.popUps.ActivateGameOverPopUp();
        game.Seconds(3f);

        Assert.Empty(game.Timeline.Lines);
    }

    [Fact]
    public void Buttons_bound_to_the_registry_facade_change_nothing()
    {
        var game = LoadedGame();
        var calls = game.Scripted.Calls.Count;
        var money = game.RewardBalance.money;
        var facade = TopButton(game, o =>
        {
            var handlers = o.Add<AdButtons>();
            // The chained Bind calls put both handlers on one button, so a single click runs the
            // two of them.
            o.Add<UIButton>().Bind(handlers.OnClickRewarded).Bind(handlers.OnClickDefault);
        });

        game.Click(facade);
        game.Seconds(1f);

        Assert.Equal(calls, game.Scripted.Calls.Count);
        Assert.Equal(money, game.RewardBalance.money);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Copies_made_together_all_go_and_a_later_copy_leaves_the_living_one_in_place()
    {
        var host = new HeadlessHost();
        SceneObject first = null!;
        SceneObject second = null!;
        host.Load(scene =>
        {
            first = scene.Create("First");
            first.Add<UnikDontDestroy>();
            second = scene.Create("Second");
            second.Add<UnikDontDestroy>();
        });
        // Both copies came into being inside the same Load, and neither is favoured: the first
        // frame leaves none of them.
        host.Frame();
        Assert.False(first.Exists);
        Assert.False(second.Exists);

        SceneObject alone = null!;
        host.Load(scene =>
        {
            alone = scene.Create("Alone");
            alone.Add<UnikDontDestroy>();
        });
        // The difference from the pair above is that Load has finished before this copy is made.
        // That is enough for the earlier object to keep its place and for only the newcomer to go.
        var later = host.Scene.Create("Later");
        later.Add<UnikDontDestroy>();
        host.Frame();

        Assert.True(alone.Exists);
        Assert.True(alone.KeptAcrossScenes);
        Assert.False(later.Exists);
    }
}
