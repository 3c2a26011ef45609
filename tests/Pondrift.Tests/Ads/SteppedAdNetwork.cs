using Microsoft.Extensions.Time.Testing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Services;

namespace Pondrift.Tests;

/// <summary>
/// The desktop ad network on a clock the test steps. After each step the network's thread has run
/// everything that fell due, so a test can say what has not happened as surely as what has.
/// </summary>
internal sealed class SteppedAdNetwork : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public SteppedAdNetwork(double shortestLoadSeconds, double longestLoadSeconds, double videoSeconds = 5.0, ILogSink? log = null)
    {
        Service = new DesktopAdService(shortestLoadSeconds, longestLoadSeconds, videoSeconds, seed: 7, log: log, time: Time);
    }

    public FakeTimeProvider Time { get; } = new();

    public DesktopAdService Service { get; }

    /// <summary>Seconds on the stepped clock since the network started.</summary>
    public double Now => Service.Thread.Now;

    /// <summary>Moves the clock on and waits for the network's thread to run what fell due.</summary>
    public void Step(double seconds)
    {
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Settle();
    }

    /// <summary>
    /// Waits for the thread to catch up: a marker handed in now runs after every piece already due,
    /// since due work runs in order of its time and then of its hand-in.
    /// </summary>
    public void Settle()
    {
        using var reached = new ManualResetEventSlim();
        Service.Thread.After(0, reached.Set);
        if (!reached.Wait(Patience))
        {
            throw new TimeoutException($"the ad network's thread did not reach a marker within {Patience.TotalSeconds:0} s");
        }
    }

    /// <summary>Plays frames, the clock stepping with them, until the condition holds or <paramref name="seconds"/> have passed on it.</summary>
    public bool RunUntil(HeadlessHost host, float frame, Func<bool> condition, double seconds = 10)
    {
        for (var passed = 0.0; passed < seconds; passed += frame)
        {
            if (condition())
            {
                return true;
            }

            Step(frame);
            host.Frame();
        }

        return condition();
    }

    public void Dispose() => Service.Dispose();
}
