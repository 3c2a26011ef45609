using Pondrift.Platform.Input;
using Pondrift.Platform.Storage;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>
/// A card comes in by rising to its place while its veil fades in, over a fifth of a second or so, in
/// real time; it is open and pressable all the while, and with reduced motion it is simply there.
/// </summary>
public class CardEntranceTests
{
    /// <summary>Opens the card and returns it; one frame of its entrance has run.</summary>
    private static CardEntrance Open(GameHarness game, string card) => game.OpenCard(card).Get<CardEntrance>()!;

    private static float Y(CardEntrance entrance) => entrance.Object.Get<UIElement>()!.AnchoredPosition.Y;

    [Theory]
    [InlineData("Statistics")]
    [InlineData("Settings")]
    [InlineData("Help")]
    [InlineData("Quit Question")]
    [InlineData("Pause")]
    [InlineData("GameOver")]
    public void A_card_rises_to_its_place_as_its_veil_fades_in_and_then_stands_still(string card)
    {
        var game = new GameHarness();
        game.SettleMenu();

        var entrance = Open(game, card);

        // Under way: below its place, the veil not yet at its shade, and already the open card.
        Assert.True(entrance.IsPlaying);
        Assert.True(Y(entrance) < entrance.rest.Y, $"{card} starts at {Y(entrance)}, not below {entrance.rest.Y}");
        Assert.True(entrance.veil!.Colour.a < Palette.Veil.a);
        Assert.True(entrance.veil.Object.ActiveInScene, $"the veil behind {card} is not up");

        // The pause card holds game time still: the entrance runs on real time all the same.
        game.Seconds(entrance.seconds + 0.05f);
        Assert.False(entrance.IsPlaying);
        Assert.Equal(entrance.rest, entrance.Object.Get<UIElement>()!.AnchoredPosition);
        Assert.Equal(Palette.Veil, entrance.veil.Colour);
    }

    [Fact]
    public void The_game_over_card_passes_its_place_and_settles_back_the_others_only_rise()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var over = Open(game, "GameOver");
        var highest = float.MinValue;
        while (over.IsPlaying)
        {
            game.Frames(1);
            highest = MathF.Max(highest, Y(over));
        }

        Assert.True(highest > over.rest.Y + 4f, $"the game-over card never passed its place (highest {highest}, place {over.rest.Y})");
        Assert.Equal(over.rest.Y, Y(over));
        Assert.True(over.rise > game.Named("Statistics").Get<CardEntrance>()!.rise, "the end of a run comes in no harder than a pop-up");
    }

    [Fact]
    public void With_reduced_motion_a_card_is_in_its_place_under_its_full_veil_from_the_first_frame()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt(PlayerSettings.ReducedMotionKey, 1);
        var game = new GameHarness(preferences: store);
        game.SettleMenu();

        foreach (var card in new[] { "Statistics", "GameOver" })
        {
            var entrance = Open(game, card);
            Assert.False(entrance.IsPlaying, card);
            Assert.Equal(entrance.rest, entrance.Object.Get<UIElement>()!.AnchoredPosition);
            Assert.Equal(Palette.Veil, entrance.veil!.Colour);
            game.Tap(Key.Escape);
        }
    }

    [Fact]
    public void A_card_closed_while_it_comes_in_leaves_the_shared_dim_panel_at_its_shade()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var statistics = Open(game, "Statistics");
        var dim = Managers.UI.panel.Get<UIImage>()!;
        Assert.Same(dim, statistics.veil);
        Assert.True(dim.Colour.a < Palette.Veil.a);

        game.Tap(Key.Escape);
        Assert.False(statistics.Object.ActiveSelf);

        // The game-over card shows the dim panel as the run ends; it comes in under its own entrance,
        // and a dim panel shown for anything else is at its full shade.
        Assert.Equal(Palette.Veil, dim.Colour);
        Assert.Equal(statistics.rest, statistics.Object.Get<UIElement>()!.AnchoredPosition);
    }
}
