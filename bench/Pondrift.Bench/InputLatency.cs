using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.UI;

namespace Pondrift.Bench;

/// <summary>
/// Frames from a press to the car's first movement, in the real scene headless: a run with a quiet
/// field, a press queued between frames as the desktop host queues a key event, then frames until the
/// car's x changes. 1 frame means the car moved in the very frame that read the press.
/// </summary>
public static class InputLatency
{
    private const int TrialsPerPress = 200;

    private enum Press
    {
        LeftKey,
        RightKey,
        ClickLeftHalf,
        ClickRightHalf,
        FingerLeftHalf,
        FingerRightHalf,
    }

    public static int Run()
    {
        var worst = 0;
        foreach (var press in Enum.GetValues<Press>())
        {
            var engine = QuietRun(press switch
            {
                Press.LeftKey or Press.RightKey => InputMethod.KeyboardInput,
                Press.ClickLeftHalf or Press.ClickRightHalf => InputMethod.MouseInput,
                _ => InputMethod.TouchInput,
            });
            var car = press is Press.LeftKey or Press.ClickLeftHalf or Press.FingerLeftHalf ? Managers.Game.red : Managers.Game.blue;
            var counts = new SortedDictionary<int, int>();
            var random = new Random(7);
            for (var trial = 0; trial < TrialsPerPress; trial++)
            {
                // Land on a lane and wait a varying while, so presses fall at every phase of the frame loop.
                Frames(engine, 30 + random.Next(12));
                var before = car.Object.Position.X;
                Queue(engine, press);
                var frames = 0;
                while (car.Object.Position.X == before && frames < 120)
                {
                    engine.RunFrame(FloorRun.FrameSeconds);
                    frames++;
                }

                counts[frames] = counts.GetValueOrDefault(frames) + 1;
                worst = Math.Max(worst, frames);
            }

            Console.WriteLine($"latency: press={press} trials={TrialsPerPress} frames-to-first-move=" + string.Join(",", counts.Select(c => $"{c.Key}x{c.Value}")));
        }

        Console.WriteLine($"latency: worst-frames={worst} (1 = the car moves in the frame that reads the press)");
        return worst == 1 ? 0 : 1;
    }

    private static Engine QuietRun(InputMethod method)
    {
        var engine = FloorRun.Build(seed: 3, out var pilot);
        pilot.Enabled = false;
        Frames(engine, 120);
        // Started as a player starts it, by the start button's handlers, so the menu slides away; a second
        // for it to go, since until it has gone its buttons take the presses that land on them.
        foreach (var handler in engine.Scene.FindObject("Start Button")!.Get<UIButton>()!.Handlers)
        {
            handler();
        }

        Frames(engine, 1);
        Managers.Spawner.StopSpawning();
        Managers.Input.inputType = method;
        Frames(engine, 120);
        return engine;
    }

    private static void Queue(Engine engine, Press press)
    {
        var queue = engine.Input.Queue;
        var width = engine.Screen.Width;
        // Mid-height: no interface element lies there to take the press.
        var left = new Vector2(width * 0.25f, engine.Screen.Height * 0.5f);
        var right = new Vector2(width * 0.75f, engine.Screen.Height * 0.5f);
        switch (press)
        {
            case Press.LeftKey:
                queue.KeyDown(Key.Left);
                queue.KeyUp(Key.Left);
                break;
            case Press.RightKey:
                queue.KeyDown(Key.Right);
                queue.KeyUp(Key.Right);
                break;
            case Press.ClickLeftHalf:
                queue.PointerMoved(left);
                queue.Click(left);
                break;
            case Press.ClickRightHalf:
                queue.PointerMoved(right);
                queue.Click(right);
                break;
            case Press.FingerLeftHalf:
                queue.FingerDown(1, left);
                queue.FingerUp(1, left);
                break;
            case Press.FingerRightHalf:
                queue.FingerDown(1, right);
                queue.FingerUp(1, right);
                break;
        }
    }

    private static void Frames(Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.RunFrame(FloorRun.FrameSeconds);
        }
    }
}
