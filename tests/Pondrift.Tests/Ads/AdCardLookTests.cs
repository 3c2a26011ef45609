using Pondrift.Platform.Maths;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>The adverts' stand-ins as drawn: cards of the one frame, and a banner that keeps quiet under the game.</summary>
public class AdCardLookTests
{
    /// <summary>
    /// Weighs the channels by the Rec. 709 luminance factors, which add up to 1, so white gives 1
    /// and black 0. Alpha plays no part, which is why opacity needs its own assertion below.
    /// </summary>
    private static float Light(Colour c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);

    [Theory]
    [InlineData("Interstitial Ad")]
    [InlineData("Rewarded Video Ad")]
    public void An_advert_is_a_card_of_the_one_frame_with_its_close_button_inside_the_corner(string name)
    {
        var game = new GameHarness();
        var card = game.Named(name);
        var rect = card.Get<UIElement>()!.Rect;
        var close = card.FindChild("Close Button")!.Get<UIElement>()!.Rect;
        var title = card.FindChild("Title")!.Get<UIElement>()!.Rect;

        Assert.Equal(Palette.Card, card.Get<UIImage>()!.Colour);
        Assert.Equal(Palette.Veil, card.Parent!.FindChild("Veil")!.Get<UIImage>()!.Colour);
        Assert.Equal(InterfaceKit.CloseInset, rect.Right - close.Right);
        Assert.Equal(InterfaceKit.CloseInset, rect.Top - close.Top);
        Assert.True(title.Right <= close.X, $"the title ({title}) runs under the close button ({close})");
        // Centred on the whole card, not on the space left of the button, so a title that grows
        // too wide fails the check above.
        Assert.Equal(rect.Centre.X, title.Centre.X);
        Assert.True(card.FindChild("Close Button")!.Get<UIElement>()!.FocusFirst);
    }

    [Fact]
    public void The_banner_and_the_room_kept_for_it_are_opaque_and_darker_than_any_card()
    {
        var game = new GameHarness();
        var faces = new[] { game.Named("Banner Ad").Get<UIImage>()!.Colour, game.Named("reklamarea").Get<UIImage>()!.Colour };

        Assert.All(faces, f => Assert.Equal(1f, f.a));
        Assert.All(faces, f => Assert.True(Light(f) < Light(Palette.Card), $"{f} is lighter than the cards"));
        // Its caption is the quietest text of the screen, yet it reads (the contrast tests hold it to 4.5 : 1).
        var caption = game.Named("Banner Ad").FindChild("Caption")!.Get<TextLabel>()!;
        Assert.True(Light(caption.Colour) < Light(Palette.Ink));
    }
}
