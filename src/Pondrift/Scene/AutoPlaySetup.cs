/*
 * Finds the pilot's targets by object name in a scene that is already built, so it runs after the
 * game scene has loaded, and renaming one of those objects breaks it here.
 */
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Scenes;

/// <summary>Puts the auto pilot into a loaded main scene, pointed at the buttons a player would press.</summary>
public static class AutoPlaySetup
{
    public static AutoPilot Attach(Platform.Scenes.Scene scene)
    {
        var pilot = scene.Create("Auto Pilot").Add<AutoPilot>();
        pilot.startButton = Element(scene, "Start Button");
        pilot.restartButton = Element(scene, "Restart Button");
        pilot.keyboardChoice = Element(scene, "Keyboard");
        pilot.obstacleParent = Named(scene, "Obstacles");
        // Looked up beneath its own card because the video advert's button is also named "Close
        // Button"; a missing button gives null here instead of an exception.
        pilot.advertClose = Named(scene, "Interstitial Ad").FindChild("Close Button")?.Get<UIElement>();
        return pilot;
    }

    /// <summary>
    /// The first object with the name wins, so a searched name should be unique.
    /// </summary>
    private static SceneObject Named(Platform.Scenes.Scene scene, string name)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == name)
            {
                return objects[i];
            }
        }

        throw new InvalidOperationException($"The scene has no '{name}' for the auto pilot.");
    }

    private static UIElement Element(Platform.Scenes.Scene scene, string name) =>
        Named(scene, name).Get<UIElement>() ?? throw new InvalidOperationException($"'{name}' is not part of the interface.");
}
