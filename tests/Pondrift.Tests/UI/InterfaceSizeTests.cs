using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>
/// Sizes for a 7-inch 1280 × 800 handheld, where the canvas is drawn at 800 / 1920: every button is
/// at least 144 canvas units each way (7 mm) and every label's glyphs at least 32 high (16 pixels in the 540 × 960 window).
/// </summary>
public class InterfaceSizeTests
{
    /// <summary>What the player presses: a button (the close marks among them) and anything else that takes clicks.</summary>
    private static bool IsPressed(SceneObject o) =>
        o.Get<UIElement>() is not null && o.Components.Any(c => c is IClickReceiver);

    private static List<string> Offenders(GameHarness game)
    {
        var offenders = new List<string>();
        foreach (var o in game.Host.Scene.Objects)
        {
            var rect = o.Get<UIElement>()?.Rect;
            if (IsPressed(o) && (rect!.Value.Width < 144f || rect.Value.Height < 144f))
            {
                offenders.Add($"button {PathOf(o)} is {rect.Value.Width} × {rect.Value.Height}");
            }

            if (o.Get<TextLabel>() is { } label && label.FontSize < 32f)
            {
                offenders.Add($"label {PathOf(o)} '{label.Text}' is at {label.FontSize}");
            }
        }

        return offenders;
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    [Theory]
    [InlineData(Language.Turkish)]
    [InlineData(Language.English)]
    public void Every_button_and_every_label_is_big_enough_for_a_handheld(Language language)
    {
        var game = new GameHarness(language: language);
        game.SettleMenu();
        var buttons = game.Host.Scene.Objects.Count(IsPressed);
        Assert.True(buttons > 30, $"only {buttons} buttons found");

        var offenders = Offenders(game);

        Assert.True(offenders.Count == 0, string.Join("; ", offenders));
    }

    [Fact]
    public void A_button_or_a_label_below_the_floor_is_named()
    {
        var game = new GameHarness();
        game.Named("Rate Button").Get<UIElement>()!.Size = new System.Numerics.Vector2(150f, 118f);
        game.Named("Studio").Get<TextLabel>()!.FontSize = 28f;

        var offenders = Offenders(game);

        Assert.Equal(2, offenders.Count);
        Assert.Contains(offenders, o => o.StartsWith("button Canvas/Main Menu/Rate Button is 150 × 118", StringComparison.Ordinal));
        Assert.Contains(offenders, o => o.StartsWith("label ", StringComparison.Ordinal) && o.EndsWith("/Studio 'Brindlecove' is at 28", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_in_the_menu_reaches_down_to_the_cars_in_any_of_their_lanes()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var camera = Managers.Cam.main;
        // The cars' tops on the canvas: the world is 20 units high on 1920 canvas units. The cars hop
        // sideways only, so this is their top in every lane, the inner ones a run leaves them in too.
        var unit = UIElement.CanvasHeight / (2f * camera.HalfHeight);
        var carTop = (UIElement.CanvasHeight / 2f) + ((Scenes.GameScene.CarY + 1.075f) * unit);
        Assert.Equal(Scenes.GameScene.CarY, game.Red.Object.Position.Y);
        Assert.True(carTop < Scenes.MenuLayout.FieldTop, $"the cars reach {carTop}, above the room kept for them");

        var menu = Managers.UI.mainMenu.Object;
        var parts = game.Host.Scene.Objects.Where(o => o != menu && o.ActiveInScene && o.Get<UIElement>() is not null && IsUnder(o, menu)).ToList();
        Assert.Contains(parts, o => o.Name == "Statistics Button");
        Assert.Contains(parts, o => o.Name == "Video Button");
        var low = parts.Where(o => o.Get<UIElement>()!.Rect.Y < carTop).Select(o => $"{PathOf(o)} ({o.Get<UIElement>()!.Rect})").ToList();
        Assert.True(low.Count == 0, $"down among the cars (top {carTop}): " + string.Join("; ", low));
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
