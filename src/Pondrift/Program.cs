using Pondrift.Platform.Desktop;
using Pondrift.Scenes;

namespace Pondrift;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = LaunchOptions.Build((options, choices) => DesktopHost.Run(options, engine => Load(engine, choices))).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine("Pondrift: " + error.Message);
            }

            Console.Error.WriteLine("Run 'Pondrift --help' to see the options.");
            return 2;
        }

        return parsed.Invoke();
    }

    private static void Load(Platform.Engine engine, LaunchChoices choices)
    {
        if (choices.Demo)
        {
            DemoScene.Load(engine);
            return;
        }

        GameScene.Load(engine);
        if (choices.AutoPlay)
        {
            AutoPlaySetup.Attach(engine.Scene);
        }
    }
}
