using Pondrift.Platform.Assets;
using Pondrift.Platform.Audio;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;
using Pondrift.Scenes;

namespace Pondrift.Bench;

/// <summary>
/// The real main scene, headless, in a run held at the difficulty floor and played by the auto pilot
/// without its deliberate slips, so the run lasts while the field stays as full as the floor makes it.
/// </summary>
public static class FloorRun
{
    public const float FrameSeconds = 1f / 120f;

    /// <summary>Seconds of the run played before it counts as steady: the field has filled and the score label has grown.</summary>
    public const float FillSeconds = 20f;

    /// <param name="seed">The shared random generator's seed.</param>
    /// <param name="atFloor">True: held at the difficulty floor; false: held at the pace a run starts with.</param>
    public static Engine Start(int seed = 1, bool atFloor = true)
    {
        var engine = Build(seed, out var pilot);
        pilot.mistakeChance = 0;
        if (atFloor)
        {
            engine.Scene.Create("Floor Pace").Add<FloorPace>();
        }
        else
        {
            engine.Scene.Create("Start Pace").Add<StartPace>();
        }

        for (var i = 0; i < 10 * 120 && Managers.Game.State is not GamePlayState; i++)
        {
            engine.RunFrame(FrameSeconds);
        }

        if (Managers.Game.State is not GamePlayState)
        {
            throw new InvalidOperationException("The auto pilot did not start a run.");
        }

        var frames = (int)(FillSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(FrameSeconds);
        }

        if (Managers.Game.State is not GamePlayState)
        {
            throw new InvalidOperationException($"The floor-pace run ended within {FillSeconds} s at {Managers.Score.currentScore} points.");
        }

        return engine;
    }

    /// <summary>The real scene with the auto pilot, as <c>--autoplay</c> has it, on a silent, memory-only engine.</summary>
    public static Engine Build(int seed, out AutoPilot pilot)
    {
        // One scene per process in the shipped game; a benchmark builds several in one process.
        Orvex.DailyRewardController.Instance = null;
        var assets = AssetLibrary.BesideProgram();
        // The headless host brings every service the engine asks for; the game brings its own, the adverts.
        var log = new RecordingLog();
        var engine = new HeadlessHost(new EngineOptions
        {
            Seed = seed,
            Assets = assets,
            AudioDevice = new SilentAudioDevice(),
            Log = log,
            GameServices = GameSetup.Services(seed, log),
        }).Engine;
        AutoPilot? attached = null;
        engine.Scene.Load(scene =>
        {
            GameScene.Build(scene, assets);
            attached = AutoPlaySetup.Attach(scene);
        });
        pilot = attached!;
        return engine;
    }
}
