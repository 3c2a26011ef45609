using Pondrift.Platform.Desktop;
using Pondrift.Scenes;

namespace Pondrift;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = LaunchOptions.Build((options, demo) => DesktopHost.Run(options, demo ? DemoScene.Load : GameScene.Load)).Parse(args);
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
}
