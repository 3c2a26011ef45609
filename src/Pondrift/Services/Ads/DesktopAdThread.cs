using Pondrift.Platform.Services;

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
/// <para>
/// Work falls due by the <see cref="TimeProvider"/>'s clock, and the thread is woken by that clock's
/// timer, so a stepped clock in a test runs the work as it steps. How long an idle thread lives is
/// real time: it is about holding a thread, not about when anything happens.
/// </para>
/// </remarks>
internal sealed class DesktopAdThread : IDisposable
{
    private static readonly TimeSpan IdleLife = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> _work = new();
    private readonly ILogSink _log;
    private readonly TimeProvider _time;
    private readonly long _start;
    private readonly ITimer _wake;
    private Thread? _thread;
    private long _sequence;
    private bool _stopped;
    private bool _failureReported;

    public DesktopAdThread(ILogSink log, TimeProvider? time = null)
    {
        _log = log;
        _time = time ?? TimeProvider.System;
        _start = _time.GetTimestamp();
        _wake = _time.CreateTimer(_ => Wake(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Seconds since the network started, for anything that counts down.</summary>
    public double Now => _time.GetElapsedTime(_start).TotalSeconds;

    public void After(double seconds, Action work)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            var due = _time.GetTimestamp() + (long)Math.Ceiling(Math.Max(0.0, seconds) * _time.TimestampFrequency);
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

        _wake.Dispose();
    }

    private void Wake()
    {
        lock (_gate)
        {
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
                        var wait = when.Due - _time.GetTimestamp();
                        if (wait <= 0)
                        {
                            _work.Dequeue();
                            next = work;
                            break;
                        }

                        // Rounded up: a timer that fires a tick early on a stepped clock would find the
                        // work not yet due and wait for a step that never comes.
                        var ticks = (long)Math.Ceiling(wait * (double)TimeSpan.TicksPerSecond / _time.TimestampFrequency);
                        _wake.Change(TimeSpan.FromTicks(Math.Max(1, ticks)), Timeout.InfiniteTimeSpan);

                        // The timer counts from when it is set, not from the reading above: a clock that
                        // moved on in between (a stepped one never moves again) may already have made the
                        // work due, and the timer would then wait past it.
                        if (when.Due - _time.GetTimestamp() > 0)
                        {
                            Monitor.Wait(_gate);
                        }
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
        _log.Line($"Pondrift: an ad event handler failed ({e.GetType().Name}: {e.Message}); the ads carry on, and further failures are not reported.");
    }
}
