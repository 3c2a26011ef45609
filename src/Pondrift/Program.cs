using Pondrift.Platform.Desktop;
using Pondrift.Scenes;

namespace Pondrift;

public static class Program
{
    public static int Main(string[] args) =>
        LaunchOptions.Build(options => DesktopHost.Run(options, DemoScene.Load)).Parse(args).Invoke();
}
