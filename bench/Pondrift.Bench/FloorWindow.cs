using System.Globalization;
using Pondrift.Platform.Desktop.Hosting;
using Pondrift.Platform.Hosting;
using Pondrift.Scenes;

namespace Pondrift.Bench;

/// <summary>
/// The floor-pace run of <see cref="FloorRun"/> in the real window: the desktop host, its renderers and
/// the real scene, measured by the host's own measurement and closed when it is done.
/// </summary>
/// <remarks>
/// <c>--pace none</c> raises the game's target rate to the pacer's ceiling (1000 frames a second), which a
/// drawn frame under software rendering does not reach, so frames run back to back; the report's
/// waited-ms-per-frame shows whether the pacer waited at all. <c>--pace 120</c> is the shipped pace.
/// <c>--scene menu</c> leaves the game in its menu with nobody playing, and the watch counts what the
/// menu draws, so the bare program can be given the menu's load as well as the run's.
/// </remarks>
public static class FloorWindow
{
    public static int Run(string[] args)
    {
        var size = (Width: 540, Height: 960);
        var pace = "120";
        var seconds = 10.0;
        int? frames = null;
        // The run starts about a second after the first frame; the stretch begins once it has settled.
        var warmup = 2.0 + FieldWatch.SettleSeconds;
        string? dataDir = null;
        var menu = false;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--size" when LaunchOptions.TryParseSize(value, out var parsed):
                    size = parsed;
                    break;
                case "--pace" when value is "120" or "none":
                    pace = value;
                    break;
                case "--measure":
                    seconds = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--warmup":
                    warmup = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--scene" when value is "run" or "menu":
                    menu = value == "menu";
                    break;
                default:
                    Console.Error.WriteLine($"window: unknown option or value {args[i]} {value}");
                    return 2;
            }
        }

        // The game's own product and services, as the game's program hands them to the host.
        var options = GameSetup.Desktop(new DesktopOptions
        {
            WindowSize = size,
            Seed = 1,
            DataFolder = dataDir,
            MeasureSeconds = seconds,
            MeasureFrames = frames,
            MeasureWarmupSeconds = warmup,
        });
        var code = DesktopHost.Run(options, engine => (menu ? (Action<Engine, bool>)LoadMenu : Load)(engine, pace == "none"));
        Console.WriteLine(FieldWatch.Summary);
        return code;
    }

    private static void LoadMenu(Engine engine, bool unpaced)
    {
        Orvex.DailyRewardController.Instance = null;
        GameScene.Load(engine);
        engine.Scene.Create("Field Watch").Add<FieldWatch>().countsMenu = true;
        if (unpaced)
        {
            engine.Clock.TargetFrameRate = 1000;
        }
    }

    private static void Load(Engine engine, bool unpaced)
    {
        Orvex.DailyRewardController.Instance = null;
        GameScene.Load(engine);
        var pilot = AutoPlaySetup.Attach(engine.Scene);
        pilot.mistakeChance = 0;
        engine.Scene.Create("Floor Pace").Add<FloorPace>();
        engine.Scene.Create("Field Watch").Add<FieldWatch>();
        if (unpaced)
        {
            // Set after the load: the game manager asks for 120 when it is created.
            engine.Clock.TargetFrameRate = 1000;
        }
    }
}
