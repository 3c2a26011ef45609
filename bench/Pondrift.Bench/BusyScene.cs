using System.Numerics;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;

namespace Pondrift.Bench;

/// <summary>
/// A headless scene as busy as a fast run gets, and busier: moving sprites, trigger shapes that keep
/// meeting, and routines that wait on every kind of wait.
/// </summary>
public static class BusyScene
{
    public static HeadlessHost Build(int sprites, int shapes, int routines)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        host.Load(scene =>
        {
            scene.Create("camera").Add<WorldCamera>();
            for (var i = 0; i < sprites; i++)
            {
                var o = scene.Create("sprite");
                o.LocalPosition = new Vector3((i % 20) - 10f, (i / 20) - 10f, 0f);
                o.Add<Sprite>().DrawOrder = i % 3;
                var mover = o.Add<Bouncer>();
                mover.velocity = new Vector2(((i * 7) % 11) - 5f, ((i * 13) % 9) - 4f);
                if (i < shapes)
                {
                    if (i % 2 == 0)
                    {
                        TriggerShape.Circle(o, 0.5f);
                    }
                    else
                    {
                        TriggerShape.Box(o, new Vector2(1f, 1f));
                    }

                    o.Add<ContactCounter>();
                }
            }

            var clock = scene.Create("routines").Add<Ticker>();
            clock.count = routines;
        });
        host.Frames(10);
        return host;
    }
}
