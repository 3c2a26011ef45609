namespace Pondrift.Platform.UI;

/// <summary>
/// A component that hears completed clicks or taps on its object's element (or on a child element that
/// has no receiver of its own): the press and the release both landed on it.
/// </summary>
public interface IClickReceiver
{
    void OnPointerClick(PointerClick click);
}
