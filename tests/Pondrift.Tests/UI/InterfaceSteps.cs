using System.Numerics;
using Pondrift.Platform.Input;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Tests;

/// <summary>What a player does with the interface, in the real scene: press buttons, hold and let go.</summary>
public static class InterfaceSteps
{
    /// <summary>The object of that name, whether it is showing or not.</summary>
    public static SceneObject Named(this GameHarness game, string name) =>
        game.Host.Scene.Objects.FirstOrDefault(o => o.Name == name && o.Exists)
        ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    /// <summary>The centre of the named object's rectangle, in play-area pixels.</summary>
    public static Vector2 CentreOf(this GameHarness game, string name) =>
        game.Engine.Screen.ToScreen(game.Named(name).Get<UIElement>()!.Rect.Centre);

    /// <summary>A click on the named button where the player sees it, and the frame that delivers it.</summary>
    public static void Press(this GameHarness game, string name)
    {
        game.Host.ClickAt(game.CentreOf(name));
        game.Frames(1);
    }

    /// <summary>Puts the primary button down at a point and keeps it down for a frame.</summary>
    public static void Hold(this GameHarness game, Vector2 at)
    {
        game.Host.Input.PointerMoved(at);
        game.Host.Input.PrimaryDown(at);
        game.Frames(1);
    }

    /// <summary>Moves the held pointer and runs a frame.</summary>
    public static void Drag(this GameHarness game, Vector2 to)
    {
        game.Host.Input.PointerMoved(to);
        game.Frames(1);
    }

    public static void Release(this GameHarness game, Vector2 at)
    {
        game.Host.Input.PrimaryUp(at);
        game.Frames(1);
    }

    /// <summary>Lets the menu finish sliding in after the scene's start.</summary>
    public static void SettleMenu(this GameHarness game) => game.Seconds(0.7f);

    /// <summary>Plays a run until a circle is missed, with the spawner's own drops and no steering.</summary>
    public static void LoseRun(this GameHarness game)
    {
        if (!game.RunUntil(() => game.Game.State is GameOverState, maxSeconds: 20f))
        {
            throw new InvalidOperationException("The run did not end within 20 s.");
        }
    }

    /// <summary>A key pressed and let go, and the frame that reads it.</summary>
    public static void Tap(this GameHarness game, Key key)
    {
        game.Host.Input.KeyTap(key);
        game.Frames(1);
    }

    /// <summary>
    /// Opens a card the way a player does, from the menu at rest, and returns it; the frame that opens
    /// it has run, its entrance has not finished.
    /// </summary>
    public static SceneObject OpenCard(this GameHarness game, string card)
    {
        switch (card)
        {
            case "Help":
                game.Press("Help Button");
                break;
            case "About":
                game.Press("Help Button");
                game.Press("About Button");
                break;
            case "Statistics":
                game.Press("Statistics Button");
                break;
            case "Settings":
                game.Press("Settings Button");
                break;
            case "Clear Question":
                game.Press("Statistics Button");
                game.Seconds(0.5f);
                game.Press("Clear Button");
                break;
            case "Quit Question":
                game.Tap(Key.Escape);
                break;
            case "Pause":
                game.Press("Start Button");
                game.Seconds(0.5f);
                game.Tap(Key.Escape);
                break;
            case "GameOver":
                game.Press("Start Button");
                game.LoseRun();
                break;
            default:
                throw new ArgumentException($"No way to open '{card}' is known.", nameof(card));
        }

        var opened = game.Named(card);
        Assert.True(opened.ActiveInScene, $"{card} is not open");
        return opened;
    }
}
