namespace Pondrift;

/// <summary>The reward event: it passes a reward's amount to each listener the scene gave it, in the order they were added.</summary>
public sealed class OnODUL
{
    private readonly List<Action<double>> _listeners = [];

    public void AddListener(Action<double> listener) => _listeners.Add(listener);

    /// <summary>A listener that only needs to know that a reward was paid, not how much.</summary>
    public void AddListener(Action listener) => _listeners.Add(_ => listener());

    public void Invoke(double amount)
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i](amount);
        }
    }
}
