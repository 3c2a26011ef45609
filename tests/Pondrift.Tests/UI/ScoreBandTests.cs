using System.Numerics;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Tests;

public class ScoreBandTests
{
    private static GameHarness InRun()
    {
        var game = new GameHarness();
        game.StartRun();
        game.QuietField();
        // Until the score has slid down onto the band.
        game.Seconds(1.5f);
        return game;
    }

    private static UIElement Element(GameHarness game, string name) => game.Named(name).Get<UIElement>()!;

    /// <summary>Where a world point is on the canvas: the camera sees 10 units above and below the middle.</summary>
    private static float CanvasY(float worldY) => (worldY + (GameScene.FieldHeight / 2f)) / GameScene.FieldHeight * UIElement.CanvasHeight;

    [Fact]
    public void An_object_at_the_top_of_the_field_is_drawn_under_the_band_and_the_band_under_the_score_and_the_home_button()
    {
        var game = InRun();
        var circle = game.Drop(Managers.Spawner.kırmızı, Constants.LR, 9.2f);
        var band = Element(game, "Score Band");

        // Drawn with the world, under every element of the interface...
        Assert.True(circle.Get<Sprite>()!.DrawOrder < game.Engine.Drawing.NextLayerAbove(int.MinValue));
        // ...and inside the band, across the whole width at the top.
        var rect = band.Rect;
        Assert.Equal((0f, UIElement.CanvasWidth, UIElement.CanvasHeight), (rect.X, rect.Right, rect.Top));
        Assert.InRange(CanvasY(circle.Position.Y), rect.Y, rect.Top);

        var order = game.Engine.Interface.DrawOrder.Select(e => e.Object.Name).ToList();
        var at = order.IndexOf("Score Band");
        Assert.True(at >= 0 && at < order.IndexOf("Score") && at < order.IndexOf("In Game Home"), string.Join(", ", order));

        // The score and the home button stand wholly on it.
        foreach (var name in new[] { "Score", "In Game Home" })
        {
            var inside = Element(game, name).Rect;
            Assert.True(inside.Y >= rect.Y && inside.Top <= rect.Top, $"{name} at {inside.Y}..{inside.Top}, the band at {rect.Y}..{rect.Top}");
        }
    }

    [Fact]
    public void A_tap_on_the_band_still_steers_the_car_below_it()
    {
        var game = InRun();
        var lane = game.Red.Object.Position.X;
        var band = Element(game, "Score Band").Rect;
        var top = game.Engine.Screen.ToScreen(new Vector2(0f, band.Y + (band.Height / 2f))).Y;
        var at = new Vector2(game.Engine.Screen.Width * 0.4f, top);

        game.Host.Input.FingerDown(1, at);
        game.Host.Input.FingerUp(1, at);
        game.SettleCars();

        Assert.NotEqual(lane, game.Red.Object.Position.X);
    }
}
