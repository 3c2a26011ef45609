/*
 * Plays the reward card from the press of its button until its controller is idle, and checks the
 * recorded frames. Claim builds the game, optionally with reduced motion, and returns it with one
 * Seen per frame; the tests then search that list for when the glow, the gift, the confetti and
 * the coins appear and end. Frame indexes stand for time, so they are multiplied by the harness's
 * frame length where seconds matter. The last test records nothing and looks at the reward button
 * while it waits.
 */
using System.Numerics;
using Orvex;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The reward's card as the player sees it, frame by frame, beside its controller's own steps.</summary>
public class RewardCardTests
{
    /// <summary>
    /// One frame's snapshot. GiftDrawn is 0 while the gift is inactive, and LastCoin is zero while
    /// no coin flies, so read it only where Coins is above 0.
    /// </summary>
    private sealed record Seen(bool Title, bool Glow, float GiftDrawn, float GiftAlpha, int Confetti, int Coins, Vector2 LastCoin);

    /// <summary>Claims the reward from the menu and writes down every frame until the card is idle.</summary>
    private static (GameHarness Game, List<Seen> Frames) Claim(bool reducedMotion = false)
    {
        var game = new GameHarness();
        game.SettleMenu();
        if (reducedMotion)
        {
            game.Named("Managers").Get<PlayerSettings>()!.SetReducedMotion(true);
        }

        var controller = game.Named("Reward Pop Up").Get<RewardUIController>()!;
        var party = game.Named("Celebration").Get<RewardCelebration>()!;
        var gift = game.Named("Gift Box");
        var title = game.Named("Reward Card").FindChild("Title")!.Get<TextLabel>()!;
        var frames = new List<Seen>();
        game.Press("Claim");
        // Records before it steps, so index 0 is the press itself and the last entry is the last
        // frame before the controller went idle. The limit of 2000 frames ends the loop if the
        // card never finishes.
        do
        {
            var flying = party.coins.Where(c => c.Enabled).ToList();
            frames.Add(new Seen(
                title.Object.ActiveInScene && title.Text.Length > 0,
                controller.BaslıkText.ActiveInScene,
                gift.ActiveInScene ? 300f * gift.LocalScale.X : 0f,
                gift.Get<UIImage>()!.Colour.a,
                party.confetti.Count(c => c.Enabled),
                flying.Count,
                flying.Count > 0 ? flying[^1].Object.Get<UIElement>()!.Rect.Centre : Vector2.Zero));
            game.Frames(1);
        }
        while (controller.IsRewarding && frames.Count < 2000);

        return (game, frames);
    }

    /// <summary>The first frame from the second on where it holds: the first is the frame of the press.</summary>
    private static int FirstAfterPress(List<Seen> frames, Func<Seen, bool> holds)
    {
        // FindIndex counts from the shortened list, so a match at frames[5] is found at 4 and
        // returned as 5. No match stays -1 and is not shifted to 0.
        var at = frames.Skip(1).ToList().FindIndex(f => holds(f));
        return at < 0 ? -1 : at + 1;
    }

    [Fact]
    public void The_title_shows_from_the_first_frame_and_the_glow_under_it_comes_when_the_controller_shows_its_title()
    {
        var (_, frames) = Claim();

        Assert.All(frames.Skip(1), f => Assert.True(f.Title));
        Assert.False(frames[1].Glow);
        Assert.True(frames[^1].Glow);
        // The controller's steps stand: about 2 s of gift, the count, 0.2 s, then 3 s with its title.
        var glowFrom = FirstAfterPress(frames, f => f.Glow);
        // A glow that never came gives -1, a negative time, which falls outside the range and
        // fails here.
        Assert.InRange(glowFrom * GameHarness.Frame, 2.3f, 4.5f);
        // The frames from the first glow to the end of the recording, in seconds.
        Assert.InRange((frames.Count - glowFrom) * GameHarness.Frame, 2.9f, 3.2f);
    }

    [Fact]
    public void The_gift_is_gone_before_it_outgrows_the_card_and_light_and_confetti_burst_where_it_opened()
    {
        var (_, frames) = Claim();
        var cardWidth = ServicesLayout.CardSize.X;

        // The gift must be drawn wider than 391 (300 × 1.3 + 1) at some time. The alpha check
        // below passes when no frame is wider than the card, so it can't show by itself that the
        // gift swelled.
        var swelled = frames.Where(f => f.GiftDrawn > 300f * 1.3f + 1f).ToList();
        Assert.NotEmpty(swelled);
        Assert.All(frames.Where(f => f.GiftDrawn > cardWidth), f => Assert.Equal(0f, f.GiftAlpha));
        // A drawn size of 0 marks the frame where the gift has gone; the check for above 0 turns
        // away the -1 of no match.
        var opened = FirstAfterPress(frames, f => f.GiftDrawn == 0f);
        Assert.True(opened > 0);
        Assert.All(frames.Take(opened), f => Assert.Equal(0, f.Confetti));
        // The full burst is expected one frame after the gift has gone, not in the same frame.
        Assert.Equal(ServicesLayout.ConfettiPieces, frames[opened + 1].Confetti);
        Assert.Equal(0, frames[^1].Confetti);
    }

    [Fact]
    public void Coins_fly_from_the_amount_into_the_money_balance_once_the_count_is_done()
    {
        var (game, frames) = Claim();
        var balance = game.Named("Money").FindChild("Coin")!.Get<UIElement>()!.Rect.Centre;
        var card = game.Named("Reward Card").FindChild("Coin")!.Get<UIElement>()!.Rect.Centre;

        // Each frame keeps its index, so the first frame of the flight can be looked up again in
        // the full list.
        var flight = frames.Select((f, i) => (f, i)).Where(x => x.f.Coins > 0).ToList();
        Assert.NotEmpty(flight);
        // Not before the glow: the count is over by then.
        Assert.True(frames[flight[0].i].Glow);
        Assert.Contains(flight, x => x.f.Coins == ServicesLayout.FlyingCoins);
        // The last coin leaves the card's coin and lands on the balance's.
        var last = flight.Where(x => x.f.Coins == 1).Select(x => x.f.LastCoin).ToList();
        // The latest frame with a single coin in the air must put it within a tenth of the way
        // from the card's coin to the balance's.
        Assert.True(Vector2.Distance(last[^1], balance) < Vector2.Distance(card, balance) * 0.1f, $"the last coin ends at {last[^1]}, the balance is at {balance}");
        Assert.Equal(0, frames[^1].Coins);
    }

    [Fact]
    public void With_reduced_motion_nothing_swells_bursts_or_flies()
    {
        var (_, frames) = Claim(reducedMotion: true);

        // The card must still run its course without motion; a recording cut short would let the
        // checks below pass on too few frames.
        Assert.True(frames.Count > 400);
        Assert.All(frames, f => Assert.True(f.GiftDrawn is 0f or 300f));
        Assert.All(frames, f => Assert.Equal((0, 0), (f.Confetti, f.Coins)));
        Assert.True(frames[^1].Glow);
    }

    [Fact]
    public void The_reward_button_waits_on_a_quiet_face_well_under_ready_and_still_reads()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var face = game.Named("Claim").Get<UIImage>()!;
        var ready = face.Colour;

        game.Press("Claim");
        game.Press("Close");
        game.Frames(1);

        var waiting = face.Colour;
        Assert.Equal(Palette.RewardWaitFace, waiting);
        // A weighted brightness in which green counts most. The weights add up to 1, so white
        // scores 1 and pure green 0.7152.
        static float Light(Platform.Maths.Colour c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
        Assert.True(Light(waiting) < Light(ready) / 3f, $"waiting {waiting} is not well under ready {ready}");
        Assert.StartsWith(game.Named("Managers").Get<GameTexts>()![TextKey.RewardWaitPrefix], game.Named("Claim").FindChild("Caption")!.Get<TextLabel>()!.Text);
        Assert.Empty(InterfaceContrastTests.Offenders(game));
    }
}
