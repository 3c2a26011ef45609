using Pondrift.Platform.Desktop.Hosting;
using Pondrift.Scenes;

namespace Pondrift;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all, so that a line can still be written once the open files have run out.
        StandardStreams.Hold();
        // Guarded twice: the command line's own handler catches what the game's start throws, and what
        // fails while the command line itself is read never reaches the inner guard.
        var name = GameSetup.Product.Name;
        return DesktopLaunch.Run(name, () => LaunchOptions.Run(
            args,
            (options, choices) => DesktopLaunch.Run(name, () => DesktopHost.Run(GameSetup.Desktop(options), engine => Load(engine, choices))),
            Console.Error));
    }

    private static void Load(Platform.Hosting.Engine engine, LaunchChoices choices)
    {
        if (choices.Demo)
        {
            DemoScene.Load(engine);
            return;
        }

        GameScene.Load(engine, choices.Language);
        if (choices.AutoPlay)
        {
            AutoPlaySetup.Attach(engine.Scene);
        }
    }
}
