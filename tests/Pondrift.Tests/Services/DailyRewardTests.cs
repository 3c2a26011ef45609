/*
 * Drives the daily reward from button press to disk: when it is due, what the label says, how much
 * is paid and how the gift panel plays. Menu starts a game on a hand-set wall clock and Button
 * finds the reward button in its scene; a press then goes through the controller, which the tests
 * also reach through its static Instance. Frames move the animations but not the wall clock, so
 * waiting for a reward means advancing the clock and then running a frame to refresh the label. To
 * see what was really saved, tests open a second store on the same file.
 */
using Orvex;
using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Tests;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// A fixed offset with no daylight saving, so that the encoded moments come out the same on any
    /// machine.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-reward-").FullName;
    /// <summary>
    /// Stands at 20:00 until a test moves it, which is why the stored moments can be compared to
    /// the exact tick.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 22, 20, 0, 0), Zone);

    /// <summary>
    /// Holds the games made by Menu, so that Dispose can shut them down even when an assertion has
    /// failed halfway through a test.
    /// </summary>
    private readonly List<GameHarness> _games = [];

    public void Dispose()
    {
        // Closed as the window closes the game, so that no save is still being written into the folder.
        foreach (var game in _games)
        {
            game.Engine.Shutdown();
        }

        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Without a store argument the game saves to prefs.json in the test's folder, which the tests
    /// then read back; a store in memory is passed where the disk does not matter.
    /// </summary>
    private GameHarness Menu(PreferencesStore? store = null)
    {
        var game = new GameHarness(preferences: store ?? new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog()), clock: _clock);
        _games.Add(game);
        // The menu slides in 0.3 s after the start; the reward button comes with it.
        game.Seconds(0.4f);
        return game;
    }

    /// <summary>
    /// A scene without the button gives null here, and the test then fails at its first use of the
    /// result.
    /// </summary>
    private static RewardButon Button(GameHarness game) => game.Host.Scene.FindFirst<RewardButon>()!;

    /// <summary>
    /// The next reward after a claim at 2026-12-22 20:00 in UTC+3: six hours on, 2026-12-23 02:00 local,
    /// 2026-12-22 23:00 UTC, which is 639335772000000000 ticks since year 1; with the top bit set,
    /// that number less 2^63.
    /// </summary>
    private const string StoredSixHoursOn = "-8584036264854775808";

    [Fact]
    public void A_first_start_shows_the_reward_ready_and_a_claim_counts_down_from_six_hours_and_is_stored_at_once()
    {
        var game = Menu();
        var button = Button(game);
        Assert.Equal("ÖDÜL HAZIR!", button.dailyRewardBtnText.Text);
        var moneyBefore = Managers.Score.money;

        button.GrabDailyReward();
        // Leaves 5:59:59.7, which the label must cut down to 05:59:59; rounding would show the
        // full six hours again.
        _clock.Advance(TimeSpan.FromMilliseconds(300));
        game.Frames(1);

        Assert.Equal("ÖDÜL İÇİN 05:59:59", button.dailyRewardBtnText.Text);
        // Flushed to disk with the claim, not at the next save.
        var onDisk = new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog());
        Assert.Equal(StoredSixHoursOn, onDisk.GetString(DailyRewardController.NextRewardTimePPK));

        // The wall clock stays put during the 12 seconds of frames, so this press and the one
        // further down both come long before the reward is due and must pay nothing.
        button.GrabDailyReward();
        game.Seconds(12f);
        Assert.True(Managers.Score.money > moneyBefore);
        var afterFirst = Managers.Score.money;
        button.GrabDailyReward();
        game.Seconds(12f);
        Assert.Equal(afterFirst, Managers.Score.money);
    }

    /// <summary>
    /// Fractions are dropped, so 21599.7 s reads 05:59:59. With exactly 0 s left the reward is
    /// already ready, and a moment that has passed counts the same.
    /// </summary>
    [Theory]
    [InlineData((5 * 3600) + (59 * 60) + 59.7, "ÖDÜL İÇİN 05:59:59")]
    [InlineData(61, "ÖDÜL İÇİN 00:01:01")]
    [InlineData(0, "ÖDÜL HAZIR!")]
    [InlineData(-3600, "ÖDÜL HAZIR!")]
    public void The_label_shows_the_time_left(double secondsLeft, string label)
    {
        var store = PreferencesStore.InMemory();
        store.SetString(DailyRewardController.NextRewardTimePPK, RewardTime.Encode(_clock.LocalNow.AddSeconds(secondsLeft), Zone));
        var game = Menu(store);

        Assert.Equal(label, Button(game).dailyRewardBtnText.Text);
    }

    /// <summary>How far ahead the stored moment lies, in seconds; <see cref="double.PositiveInfinity"/> for the last moment of the calendar.</summary>
    public static TheoryData<string, double, string, bool> StoredMoments => new()
    {
        // A claim made under a clock ten days ahead, seen back on the real clock.
        { "ten days and six hours ahead", (10 * 86400) + (6 * 3600), "ÖDÜL İÇİN 06:00:00", true },
        { "a day and six hours ahead", 30 * 3600, "ÖDÜL İÇİN 06:00:00", true },
        { "exactly one interval ahead", 6 * 3600, "ÖDÜL İÇİN 06:00:00", false },
        { "an hour ago", -3600, "ÖDÜL HAZIR!", false },
        { "the end of the calendar", double.PositiveInfinity, "ÖDÜL İÇİN 06:00:00", true },
    };

    /// <summary>
    /// Only a moment more than six hours ahead is replaced. Ten days and six hours becomes 20:00
    /// plus six hours, while exactly six hours or a moment in the past stays as stored. Without the
    /// limit, a claim made under a wrong clock could lock the reward for days.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredMoments))]
    public void A_stored_moment_more_than_one_interval_ahead_is_brought_back_to_one_interval_from_now(string moment, double secondsAhead, string label, bool rewritten)
    {
        var store = new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog());
        // AddSeconds throws on infinity, so that value serves as a marker for DateTime.MaxValue.
        var at = double.IsPositiveInfinity(secondsAhead) ? DateTime.MaxValue : _clock.LocalNow.AddSeconds(secondsAhead);
        var stored = RewardTime.Encode(at, Zone);
        store.SetString(DailyRewardController.NextRewardTimePPK, stored);
        // Puts the planted value on disk before the game starts, so that the file read below shows
        // whether the game itself rewrote it.
        store.Flush();
        var game = Menu(store);
        var button = Button(game);

        Assert.True(label == button.dailyRewardBtnText.Text, $"{moment}: the label reads {button.dailyRewardBtnText.Text}");
        var onDisk = new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog()).GetString(DailyRewardController.NextRewardTimePPK);
        Assert.Equal(rewritten ? StoredSixHoursOn : stored, onDisk);

        // One interval on, whatever was stored, the reward is due.
        _clock.Advance(TimeSpan.FromHours(6) + TimeSpan.FromSeconds(1));
        game.Frames(1);
        Assert.True(DailyRewardController.Instance!.CanRewardNow(), $"{moment}: still locked after one interval");
        Assert.Equal("ÖDÜL HAZIR!", button.dailyRewardBtnText.Text);
    }

    /// <summary>
    /// Thirty hours is one day and six hours, so a label built from the hours part of a TimeSpan
    /// would read 06:00:00. The total number of hours has to be shown.
    /// </summary>
    [Theory]
    [InlineData(Language.Turkish, "ÖDÜL İÇİN 30:00:00", "ÖDÜL İÇİN 29:59:59")]
    [InlineData(Language.English, "REWARD IN 30:00:00", "REWARD IN 29:59:59")]
    public void A_wait_longer_than_a_day_shows_every_hour_of_it(Language language, string atClaim, string aSecondOn)
    {
        var game = Menu(PreferencesStore.InMemory());
        var button = Button(game);
        game.Host.Scene.FindFirst<GameTexts>()!.Use(language);
        // The length of the wait in hours. It is set before the press because the claim works out
        // the next moment from it.
        DailyRewardController.Instance!.rewardSaat = 30;

        button.GrabDailyReward();
        game.Frames(1);
        Assert.Equal(atClaim, button.dailyRewardBtnText.Text);
        _clock.Advance(TimeSpan.FromSeconds(1));
        game.Frames(1);
        Assert.Equal(aSecondOn, button.dailyRewardBtnText.Text);
    }

    /// <summary>
    /// Three hours before DateTime.MaxValue, adding the six-hour wait would overflow and throw. The
    /// next moment is held at the maximum instead, so the label shows the three hours that remain.
    /// </summary>
    [Fact]
    public void A_claim_in_the_last_hours_of_the_calendar_pays_and_stores_the_last_moment_without_failing()
    {
        _clock.LocalNow = DateTime.MaxValue.AddHours(-3);
        var game = Menu();
        var button = Button(game);
        var before = Managers.Score.money;

        button.GrabDailyReward();
        game.Frames(1);

        // Checked before the stored moment, because a failure in working out that moment must not
        // cost the player the money.
        Assert.InRange(Managers.Score.money - before, 20, 50);
        var onDisk = new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog());
        Assert.Equal(Managers.Score.money, onDisk.GetInt(GameManager.MoneyKey));
        Assert.True(RewardTime.TryDecode(onDisk.GetString(DailyRewardController.NextRewardTimePPK), Zone, out var next));
        Assert.Equal(DateTime.MaxValue, next);
        Assert.Equal("ÖDÜL İÇİN 03:00:00", button.dailyRewardBtnText.Text);
        Assert.False(DailyRewardController.Instance!.CanRewardNow());
    }

    /// <summary>
    /// Three ways to be unusable: not a number, a number that is no moment, and one with 20 digits
    /// that does not fit a long. For -1, taking off the top bit leaves about 9.2e18 ticks, well
    /// past the 3.2e18 of DateTime.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("-1")]
    [InlineData("99999999999999999999")]
    public void A_stored_value_that_is_not_a_moment_counts_as_none_and_never_breaks_the_button(string stored)
    {
        var store = PreferencesStore.InMemory();
        store.SetString(DailyRewardController.NextRewardTimePPK, stored);
        var game = Menu(store);
        var button = Button(game);

        Assert.Equal("ÖDÜL HAZIR!", button.dailyRewardBtnText.Text);
        button.GrabDailyReward();
        game.Frames(1);
        // The prefix is enough to show that the claim replaced the bad value and that a countdown
        // of fewer than ten hours has begun.
        Assert.StartsWith("ÖDÜL İÇİN 0", button.dailyRewardBtnText.Text);
    }

    /// <summary>
    /// The label is set to a marker text that any refresh would overwrite. The first half turns
    /// refreshing off and still claims; the second turns it on again but hides the button, which
    /// must stop the refresh as well.
    /// </summary>
    [Fact]
    public void With_refreshing_disabled_the_label_stays_yet_a_due_reward_is_granted_and_a_hidden_button_is_not_refreshed()
    {
        var game = Menu();
        var button = Button(game);
        DailyRewardController.Instance!.disable = true;
        button.dailyRewardBtnText.Text = "eski";

        button.GrabDailyReward();
        game.Seconds(12f);
        Assert.Equal("eski", button.dailyRewardBtnText.Text);
        // No longer being due is the proof that the claim went through, since the label cannot
        // show it here.
        Assert.False(DailyRewardController.Instance.CanRewardNow());

        DailyRewardController.Instance.disable = false;
        button.dailyRewardBtn.SetActive(false);
        game.Frames(2);
        Assert.Equal("eski", button.dailyRewardBtnText.Text);
    }

    /// <summary>
    /// Follows the panel through its stages, calling it directly with 40 and no claim, so the money
    /// must stay the same throughout. Closing is tried twice: it is ignored during the shake and
    /// works once IsRewarding is false.
    /// </summary>
    [Fact]
    public void The_gift_shakes_for_two_seconds_bursts_counts_up_and_only_then_may_close_without_paying_again()
    {
        var game = Menu();
        var button = Button(game);
        var panel = button.rewardUI.Get<RewardUIController>()!;
        var money = Managers.Score.money;

        button.ShowRewardUI(40);
        Assert.True(panel.Object.ActiveInScene);
        Assert.True(panel.animatedGiftBox.ActiveInScene);
        Assert.False(panel.reward.ActiveInScene);
        var scales = new List<float>();
        // Stops at 1.9 s, just short of the two-second shake, so each sample and the early Close
        // fall inside it.
        for (var t = 0f; t < 1.9f; t += GameHarness.Frame)
        {
            game.Frames(1);
            scales.Add(panel.animatedGiftBox.LocalScale.X);
        }

        Assert.All(scales, s => Assert.InRange(s, 0.9f, 1.3f));
        // The range check above would also pass for a box that stands still; many different sizes
        // show that it moves.
        Assert.True(scales.Distinct().Count() > 10, "the box keeps shaking");
        panel.Close();
        Assert.True(panel.Object.ActiveInScene, "closing during the animation is ignored");

        // Burst (0.15 s), then the count-up: 40 steps of 0.03 s.
        game.Seconds(0.4f);
        // About 2.3 s have passed, more than the 2 s shake and 0.15 s burst together, so the
        // amount has taken the place of the box. The count then needs 40 steps of four frames, 160
        // / 120 = 1.33 s, which fits the limit of 1.5 s.
        Assert.False(panel.animatedGiftBox.ActiveInScene);
        Assert.True(panel.reward.ActiveInScene);
        Assert.Equal(money, Managers.Score.money);
        // Each 0.03 s step lasts whole frames: four of them at 120 frames a second.
        Assert.True(game.RunUntil(() => panel.rewardText.Text == "40", maxSeconds: 1.5f));
        Assert.False(panel.BaslıkText.ActiveInScene);
        game.Seconds(0.25f);
        Assert.True(panel.BaslıkText.ActiveInScene);
        Assert.True(panel.sunburst.ActiveInScene);
        Assert.True(panel.IsRewarding);

        // The panel stays busy for a while after the title appears; this wait outlasts that, so
        // the Close below is accepted.
        game.Seconds(3.05f);
        Assert.False(panel.IsRewarding);
        // The claim pays; the panel shown on its own adds nothing.
        Assert.Equal(money, Managers.Score.money);
        panel.Close();
        Assert.False(panel.Object.ActiveInScene);
    }

    /// <summary>
    /// Money and next moment must reach the disk together. If the money came only with the
    /// animation, a game killed in between would have used up the claim without paying it.
    /// </summary>
    [Fact]
    public void A_claim_stores_the_money_with_the_next_reward_time_at_once_and_the_count_up_adds_nothing()
    {
        var game = Menu();
        var button = Button(game);
        var before = Managers.Score.money;

        button.GrabDailyReward();

        // Read from disk with no frame run since the claim, as a game killed right after it leaves the file.
        var amount = Managers.Score.money - before;
        Assert.InRange(amount, 20, 50);
        Assert.Equal(0, amount % 5);
        var onDisk = new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog());
        Assert.Equal(before + amount, onDisk.GetInt(GameManager.MoneyKey));
        Assert.Equal(StoredSixHoursOn, onDisk.GetString(DailyRewardController.NextRewardTimePPK));

        // Long enough for the whole animation, so the number shown is final and a payment made at
        // its end would be caught by the next check.
        game.Seconds(12f);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), button.rewardUI.Get<RewardUIController>()!.rewardText.Text);
        Assert.Equal(before + amount, Managers.Score.money);
    }

    /// <summary>
    /// Payment happens on the press and does not wait for the panel, so a second claim one second
    /// into the two-second shake must add its own amount even though the panel cannot start again.
    /// </summary>
    [Fact]
    public void A_claim_while_the_panel_is_busy_with_an_earlier_one_is_still_paid()
    {
        var game = Menu();
        var button = Button(game);
        var controller = DailyRewardController.Instance!;
        // No wait between rewards, so the second claim comes while the first still counts up.
        controller.rewardSaat = 0;
        var panel = button.rewardUI.Get<RewardUIController>()!;
        var before = Managers.Score.money;

        button.GrabDailyReward();
        var first = Managers.Score.money - before;
        game.Seconds(1f);
        Assert.True(panel.IsRewarding);
        button.GrabDailyReward();
        var second = Managers.Score.money - before - first;
        game.Seconds(12f);

        // A second claim that was dropped would give 0 here and fall outside the range.
        Assert.InRange(first, 20, 50);
        Assert.InRange(second, 20, 50);
        Assert.Equal(before + first + second, Managers.Score.money);
        Assert.Equal(before + first + second, new PreferencesStore(Path.Combine(_folder, "prefs.json"), new RecordingLog()).GetInt(GameManager.MoneyKey));
    }

    /// <summary>
    /// Exact equality checks both directions: no other amount turns up, and each of the seven does.
    /// A refused press would add 0 to the set and fail. If the seven are drawn evenly, the chance
    /// that 400 presses miss one is about 1 in 10^26.
    /// </summary>
    [Fact]
    public void Claimed_amounts_are_multiples_of_five_between_20_and_50()
    {
        var game = Menu(PreferencesStore.InMemory());
        var button = Button(game);
        // No wait between rewards, so every press claims.
        DailyRewardController.Instance!.rewardSaat = 0;
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var before = Managers.Score.money;
            button.GrabDailyReward();
            seen.Add(Managers.Score.money - before);
        }

        Assert.Equal([20, 25, 30, 35, 40, 45, 50], seen.Order());
    }
}
