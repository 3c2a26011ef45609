using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.UI;

/// <summary>
/// A button: a click or tap on its element calls the handlers that the scene bound to it, in the order
/// they were bound. Its image darkens while pressed.
/// </summary>
public sealed class UIButton : Component, IClickReceiver
{
    private readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    public UIButton Bind(Action handler)
    {
        _handlers.Add(handler);
        return this;
    }

    public IReadOnlyList<Action> Handlers => _handlers;

    public void OnPointerClick(PointerClick click)
    {
        if (!Interactable)
        {
            return;
        }

        for (var i = 0; i < _handlers.Count; i++)
        {
            _handlers[i]();
        }
    }
}
