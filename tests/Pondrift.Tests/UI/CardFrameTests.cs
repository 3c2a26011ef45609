/*
 * Opens cards by name in a running GameHarness and measures them in canvas units, where Y grows
 * upwards, so a rectangle's Y is its bottom edge and Top its upper one. Each test builds its own
 * harness and settles the menu first, then goes through Open, which waits out the card's entrance;
 * a card measured earlier would still be below its place. RectOf supplies the rectangles that the
 * tests compare with the card's frame, with one another and with constants such as Spacing and
 * InterfaceKit. Centres are compared with a tolerance of 0.01, while sizes and edges that must
 * agree exactly are compared without one.
 */
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

/// <summary>
/// Every card on the one frame, as the player sees it open: a veil behind it, the close button inside
/// its top-right corner level with the title, and the rows and buttons in it lined up.
/// </summary>
public class CardFrameTests
{
    /// <summary>
    /// Throws when the object has no UIElement, so a renamed or bare object fails the test here
    /// rather than being skipped.
    /// </summary>
    private static CanvasRect RectOf(SceneObject o) => o.Get<UIElement>()!.Rect;

    /// <summary>Opens the card and lets its entrance finish, so it stands in its place.</summary>
    private static SceneObject Open(GameHarness game, string card)
    {
        // OpenCard returns while the card is still rising, and half a second outlasts the
        // entrance, so the rectangles read afterwards are the final ones.
        var panel = game.OpenCard(card);
        game.Seconds(0.5f);
        // A card that shut itself meanwhile would still have a rectangle to measure, so its being
        // open is checked here for the callers.
        Assert.True(panel.ActiveInScene, $"{card} closed again as it came in");
        return panel;
    }

    /// <summary>
    /// The flag says whether the card has a close button: the questions, the pause card and the
    /// game-over card are expected to have none.
    /// </summary>
    [Theory]
    [InlineData("Help", true)]
    [InlineData("About", true)]
    [InlineData("Statistics", true)]
    [InlineData("Settings", true)]
    [InlineData("Clear Question", false)]
    [InlineData("Quit Question", false)]
    [InlineData("Pause", false)]
    [InlineData("GameOver", false)]
    public void An_open_card_stands_on_a_veil_with_its_close_button_inside_its_corner_level_with_its_title(string card, bool closes)
    {
        var game = new GameHarness();
        game.SettleMenu();

        var panel = Open(game, card);

        // Its own veil, or the dim panel the pop-ups share: either way the whole canvas, drawn under it.
        var veil = panel.Parent!.FindChild("Veil") ?? Managers.UI.panel;
        Assert.True(veil.ActiveInScene, $"no veil behind {card}");
        Assert.Equal(Palette.Veil, veil.Get<UIImage>()!.Colour);
        Assert.Equal((0f, 0f, UIElement.CanvasWidth, UIElement.CanvasHeight), (RectOf(veil).X, RectOf(veil).Y, RectOf(veil).Right, RectOf(veil).Top));
        // The list runs from the first thing drawn to the last, so a smaller index means further
        // underneath.
        var order = game.Engine.Interface.DrawOrder.ToList();
        Assert.True(order.IndexOf(veil.Get<UIElement>()!) < order.IndexOf(panel.Get<UIElement>()!), $"the veil is drawn over {card}");
        AssertOnCanvas(RectOf(panel), card);

        var frame = RectOf(panel);
        var title = RectOf(panel.FindChild("Title")!);
        Assert.Equal(frame.Centre.X, title.Centre.X, 0.01f);
        // The title hangs from the top edge: its centre lies TitleDrop below the frame's top,
        // whatever the card's height.
        Assert.Equal(frame.Top - InterfaceKit.TitleDrop, title.Centre.Y, 0.01f);
        // The button goes by either of two names depending on the card, and a card without one
        // yields null, which the next check compares with the flag.
        var close = panel.FindChild("Close Mark") ?? panel.FindChild("Close Button");
        Assert.Equal(closes, close is not null);
        if (close is not null)
        {
            var mark = RectOf(close);
            // The gaps to the top and right edges are both CloseInset, which puts the button
            // inside the corner at equal distances.
            Assert.Equal((InterfaceKit.CloseInset, InterfaceKit.CloseInset), (frame.Top - mark.Top, frame.Right - mark.Right));
            Assert.Equal(title.Centre.Y, mark.Centre.Y, 0.01f);
            // The title keeps clear of it.
            Assert.True(title.Right <= mark.X, $"{card}'s title box runs under its close button");
        }
    }

    /// <summary>
    /// A close button pressed twice in a hurry: the first press closes the card, the second lands on
    /// whatever the card stood over. Where that is a menu button, a double click on close starts a run
    /// or opens another card, so no card's close button lies over one.
    /// </summary>
    [Theory]
    [InlineData("Help")]
    [InlineData("About")]
    [InlineData("Statistics")]
    [InlineData("Settings")]
    public void A_double_click_on_a_close_button_presses_nothing_of_the_menu_beneath(string card)
    {
        var game = new GameHarness();
        game.SettleMenu();
        var menu = Managers.UI.mainMenu.Object;
        // Names and rectangles are taken before the card opens, while the menu stands alone and
        // its buttons are showing.
        var menuButtons = game.Host.Scene.Objects
            .Where(o => o.Get<UIButton>() is not null && o.ActiveInScene && Under(o, menu))
            .Select(o => (o.Name, Rect: RectOf(o)))
            .ToList();
        // With no buttons collected the check at the end would pass without testing anything.
        Assert.NotEmpty(menuButtons);

        var panel = Open(game, card);
        var close = RectOf(panel.FindChild("Close Mark") ?? panel.FindChild("Close Button")!);
        // The second click lands where the first did, so the centre of the close button is the one
        // point tried against the menu's rectangles.
        var under = menuButtons.Where(b => b.Rect.Contains(close.Centre)).Select(b => b.Name).ToList();

        Assert.True(under.Count == 0, $"{card}'s close button stands over {string.Join(", ", under)}");
    }

    /// <summary>
    /// The walk starts at the parent, so an object does not count as being under itself; reaching
    /// the root without a match gives false.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The edges are inclusive: a card that exactly touches the canvas border still passes.
    /// </summary>
    private static void AssertOnCanvas(CanvasRect rect, string name) =>
        Assert.True(rect.X >= 0f && rect.Right <= UIElement.CanvasWidth && rect.Y >= 0f && rect.Top <= UIElement.CanvasHeight, $"{name} ({rect}) reaches off the canvas");

    [Fact]
    public void The_game_over_captions_are_boxes_of_one_size_at_one_height_under_buttons_on_one_middle_line()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var card = Open(game, "GameOver");
        var share = card.FindChild("Share Button")!;
        // The share button is switched on by hand so that the row is measured with three buttons
        // showing; its caption is its own child, while the other two captions hang on the card.
        share.SetActive(true);

        CanvasRect[] captions = [RectOf(card.FindChild("Menu Caption")!), RectOf(card.FindChild("Restart Caption")!), RectOf(share.FindChild("Caption")!)];
        Assert.All(captions, c => Assert.Equal((captions[0].Y, captions[0].Width, captions[0].Height), (c.Y, c.Width, c.Height)));
        CanvasRect[] buttons = [RectOf(card.FindChild("Menu Button")!), RectOf(card.FindChild("Restart Button")!), RectOf(share)];
        Assert.All(buttons, b => Assert.Equal(buttons[0].Centre.Y, b.Centre.Y, 0.01f));
        // Both arrays list menu, restart and share in that order, and the shared index pairs a
        // caption with its button.
        for (var i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(buttons[i].Centre.X, captions[i].Centre.X, 0.01f);
            Assert.True(captions[i].Top < buttons[i].Y, "a caption runs into its button");
        }

        // The main action is the one big yellow button, in the card's middle.
        Assert.Equal(RectOf(card).Centre.X, buttons[1].Centre.X, 0.01f);
        Assert.Equal(Palette.Accent, card.FindChild("Restart Button")!.Get<UIImage>()!.Colour);
        Assert.True(buttons[1].Width > buttons[0].Width);
    }

    [Fact]
    public void The_pause_cards_two_buttons_together_are_centred_on_the_card_with_their_captions_level()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var card = Open(game, "Pause");
        var home = RectOf(card.FindChild("Pause Home Button")!);
        var resume = RectOf(card.FindChild("Resume Button")!);

        // The middle of the pair is halfway between the left edge of the one and the right edge of
        // the other: a pair reaching from 100 to 300 has its middle at 200. The buttons may
        // therefore differ in width.
        Assert.Equal(RectOf(card).Centre.X, (home.X + resume.Right) / 2f, 0.01f);
        Assert.Equal(home.Centre.Y, resume.Centre.Y, 0.01f);
        Assert.Equal(RectOf(card.FindChild("Home Caption")!).Y, RectOf(card.FindChild("Resume Caption")!).Y);
        Assert.Equal(Palette.Accent, card.FindChild("Resume Button")!.Get<UIImage>()!.Colour);
    }

    /// <summary>
    /// Row names must be given from top to bottom, since the test measures each gap against the
    /// name before it.
    /// </summary>
    [Theory]
    [InlineData("Statistics", "Row 1", "Row 2", "Row 3", "Row 4")]
    [InlineData("About", "Studio Row", "Version Row", "Font Row", "Licence Row", "Keys Row")]
    [InlineData("Settings", "Sound Row", "Music Row", "Effects Row", "Language Row", "Motion Row")]
    public void A_cards_rows_sit_on_the_grid_one_step_apart_and_each_rows_texts_share_its_middle(string card, params string[] rows)
    {
        var game = new GameHarness();
        game.SettleMenu();
        var panel = Open(game, card);
        var top = RectOf(panel).Top;

        for (var i = 0; i < rows.Length; i++)
        {
            var row = panel.FindChild(rows[i])!;
            var rect = RectOf(row);
            // A remainder of zero means the row's top lies a whole number of grid steps below the
            // card's top; with a step of 8, a drop of 96 passes and one of 100 leaves 4.
            Assert.Equal(0f, (top - rect.Top) % Spacing.Grid, 0.01f);
            Assert.Equal(0f, rect.Height % Spacing.Grid, 0.01f);
            Assert.Equal(RectOf(panel).Centre.X, rect.Centre.X, 0.01f);
            if (i > 0)
            {
                // The previous row's bottom minus this row's top is the gap between them, so
                // overlapping rows give a negative number and fail.
                Assert.Equal(Spacing.Xs, RectOf(panel.FindChild(rows[i - 1])!).Y - rect.Top, 0.01f);
            }

            // Direct children with a label are the ones checked; icons and other controls in the
            // row may sit elsewhere.
            foreach (var text in row.Children.Where(c => c.Get<TextLabel>() is not null))
            {
                Assert.Equal(rect.Centre.Y, RectOf(text).Centre.Y, 0.01f);
            }
        }
    }
}
