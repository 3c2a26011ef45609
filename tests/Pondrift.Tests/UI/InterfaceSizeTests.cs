using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>
/// Sizes for a 7-inch 1280 × 800 handheld, where the canvas is drawn at 800 / 1920: every button is
/// at least 144 canvas units each way (7 mm) and every label's glyphs at least 30 high.
/// </summary>
public class InterfaceSizeTests
{
    /// <summary>What the player presses: a button, anything else that takes clicks, and the close marks, which close by being outside.</summary>
    private static bool IsPressed(SceneObject o) =>
        o.Get<UIElement>() is not null && (o.Components.Any(c => c is IClickReceiver) || o.Name == "Close Mark");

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

            if (o.Get<TextLabel>() is { } label && label.FontSize < 30f)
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
    public void The_menus_row_keeps_between_the_cars_waiting_on_their_outer_lanes()
    {
        var game = new GameHarness();
        game.SettleMenu();
        var screen = game.Engine.Screen;
        var camera = Managers.Cam.main;
        // The cars' inner sides on the canvas: the world is 20 units high on 1920 canvas units.
        var unit = UIElement.CanvasHeight / (2f * camera.HalfHeight);
        var redInner = (UIElement.CanvasWidth / 2f) + ((game.Red.leftLane + 0.65f) * unit);
        var blueInner = (UIElement.CanvasWidth / 2f) + ((game.Blue.rightLane - 0.65f) * unit);
        var carTop = (UIElement.CanvasHeight / 2f) + ((Scenes.GameScene.CarY + 1.075f) * unit);

        foreach (var name in new[] { "Statistics Button", "Settings Button", "Sound Button" })
        {
            var rect = game.Named(name).Get<UIElement>()!.Rect;
            Assert.True(rect.Y < carTop, $"{name} is not at the cars' height");
            Assert.True(rect.X > redInner && rect.Right < blueInner, $"{name} ({rect}) reaches over a car ({redInner}..{blueInner})");
        }

        Assert.NotNull(screen);
    }
}
