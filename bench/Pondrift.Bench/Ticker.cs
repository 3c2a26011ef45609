using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift.Bench;

/// <summary>Runs a number of routines that wait for game time, the next frame and the end of the frame.</summary>
public sealed class Ticker : Component
{
    public int count;

    public long ticks;

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < count; i++)
        {
            StartRoutine(Tick(0.01f * (i + 1), i % 3));
        }
    }

    private IEnumerator<Wait> Tick(float seconds, int kind)
    {
        while (true)
        {
            ticks++;
            yield return kind switch
            {
                0 => Wait.ForSeconds(seconds),
                1 => Wait.NextFrame,
                _ => Wait.EndOfFrame,
            };
        }
    }
}
