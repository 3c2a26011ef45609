using System.Diagnostics;
using Pondrift.Platform;

namespace Pondrift;

/// <summary>
/// The desktop ad network's own thread. Work is run one piece at a time, when it falls due, and
/// pieces due at the same moment in the order they were handed in, so the events it raises keep
/// their order all the way to the frame loop. The thread starts with the first piece of work and
/// ends after a while with nothing to do, so a network that has gone quiet holds no thread.
/// </summary>
/// <remarks>
/// A piece of work that throws (most often an event handler of someone else's) is reported once on
/// the console and the thread goes on to the next: one bad handler must not leave every ad unloaded
/// for the rest of the session, nor take the game down with it.
/// </remarks>
internal sealed class DesktopAdThread(ILogSink log) : IDisposable
{
    private static readonly TimeSpan IdleLife = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> _work = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Thread? _thread;
    private long _sequence;
    private bool _stopped;
    private bool _failureReported;

    /// <summary>Seconds since the network started, for anything that counts down.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    public void After(double seconds, Action work)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            var due = _clock.ElapsedTicks + (long)(Math.Max(0.0, seconds) * Stopwatch.Frequency);
            _work.Enqueue(work, (due, _sequence++));
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Pondrift ads" };
                _thread.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _work.Clear();
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped)
                    {
                        return;
                    }

                    if (_work.TryPeek(out var work, out var when))
                    {
                        var wait = when.Due - _clock.ElapsedTicks;
                        if (wait <= 0)
                        {
                            _work.Dequeue();
                            next = work;
                            break;
                        }

                        Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency) + TimeSpan.FromMilliseconds(1));
                    }
                    else if (!Monitor.Wait(_gate, IdleLife) && _work.Count == 0)
                    {
                        _thread = null;
                        return;
                    }
                }
            }

            try
            {
                next();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    private void Report(Exception e)
    {
        // Only the work thread touches the flag, and there is never more than one of it at a time.
        if (_failureReported)
        {
            return;
        }

        _failureReported = true;
        log.Line($"Pondrift: an ad event handler failed ({e.GetType().Name}: {e.Message}); the ads carry on, and further failures are not reported.");
    }
}
