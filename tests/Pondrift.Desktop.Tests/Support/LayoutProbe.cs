using Pondrift.Platform.Assets;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Platform.UI;
using Pondrift.Scenes;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// Where things are on screen, from the same scene the game builds, laid out headless at the window's
/// size once the menu has slid in: a window test clicks where the player would see a button.
/// </summary>
public static class LayoutProbe
{
    private static readonly Lock Gate = new();

    /// <summary>The centre of the named object's rectangle, in window pixels from the top left.</summary>
    public static (int X, int Y) Centre(string objectName, int width = 540, int height = 960)
    {
        lock (Gate)
        {
            var log = new RecordingLog();
            var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log, GameServices = [GameSetup.Ads(1, log)], Assets = AssetLibrary.BesideProgram() });
            host.Engine.Screen.Resize(width, height);
            host.Load(scene => GameScene.Build(scene, AssetLibrary.BesideProgram()));
            host.Run(1f);
            var target = host.Scene.Objects.FirstOrDefault(o => o.Name == objectName)
                ?? throw new InvalidOperationException($"The scene has no object named '{objectName}'.");
            var element = target.Get<UIElement>()
                ?? throw new InvalidOperationException($"'{objectName}' is not part of the interface.");
            var centre = host.Engine.Screen.ToScreen(element.Rect.Centre);
            return ((int)MathF.Round(centre.X), (int)MathF.Round(height - centre.Y));
        }
    }
}
