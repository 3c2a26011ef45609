using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// A card's own veil that closes the card when the player clicks or taps it, as a press outside a
/// pop-up closes the pop-up. It is not a button: the focus never lands on it.
/// </summary>
public sealed class VeilClose : Component, IClickReceiver
{
    /// <summary>What closing the card is; the scene sets it.</summary>
    public Action? close;

    public void OnPointerClick(PointerClick click) => close?.Invoke();
}
