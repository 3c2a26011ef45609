using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>A game state: the host activates it, hands it every frame, and deactivates it on the next switch.</summary>
public abstract class _StatesBase : Component
{
    public override string ToString() => GetType().Name;

    public abstract void OnActivate();

    public abstract void OnDeactivate();

    public abstract void OnUpdate();
}
