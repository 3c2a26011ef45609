using System.Collections.Concurrent;

namespace Pondrift;

/// <summary>
/// Carries ad events from the ad network's threads to the frame loop. Handlers wrapped by
/// <see cref="Relay"/> do not run when the event is raised: the event waits here until the frame loop
/// calls <see cref="Drain"/>, and the handlers then run there, in the order the events arrived.
/// </summary>
public sealed class AdEventInbox
{
    private readonly ConcurrentQueue<Action> _waiting = new();

    /// <summary>Events raised and not yet handled.</summary>
    public int Count => _waiting.Count;

    /// <summary>A handler to subscribe in place of <paramref name="handler"/>; safe to raise from any thread.</summary>
    public EventHandler Relay(EventHandler handler) =>
        (sender, args) => _waiting.Enqueue(() => handler(sender, args));

    /// <inheritdoc cref="Relay(EventHandler)"/>
    public EventHandler<T> Relay<T>(EventHandler<T> handler) =>
        (sender, args) => _waiting.Enqueue(() => handler(sender, args));

    /// <summary>
    /// Runs the handlers of the events that had arrived when it was called, oldest first; events raised
    /// meanwhile (a handler's own load may answer at once) wait for the next call. Allocates nothing
    /// when there is nothing waiting, so it can run every frame. Returns how many were handled.
    /// </summary>
    public int Drain()
    {
        if (_waiting.IsEmpty)
        {
            return 0;
        }

        var due = _waiting.Count;
        var handled = 0;
        while (handled < due && _waiting.TryDequeue(out var handle))
        {
            handled++;
            handle();
        }

        return handled;
    }
}
