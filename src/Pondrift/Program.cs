using Pondrift.Platform.Desktop.Hosting;
using Pondrift.Scenes;

namespace Pondrift;

public static class Program
{
    public static int Main(string[] args)
    {
        return LaunchOptions.Run(args, (options, choices) => DesktopHost.Run(GameSetup.Desktop(options), engine => Load(engine, choices)), Console.Error);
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
