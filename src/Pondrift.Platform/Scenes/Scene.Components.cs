namespace Pondrift.Platform.Scenes;

/// <summary>Every component in the scene, in creation order, and the steps the frame runs on them.</summary>
public sealed partial class Scene
{
    private readonly List<Component> _components = [];
    private readonly Activation _activation = new();
    private int _nextOrder;

    /// <summary>Takes a component into the scene's creation order; on an active object it wakes at once.</summary>
    internal void Register(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        if (component.Object.ActiveInScene)
        {
            RefreshActivity(component);
        }
    }

    internal void RefreshActivity(SceneObject root) => _activation.Refresh(root);

    internal void RefreshActivity(Component component) => _activation.Refresh(component);

    internal void RunFirstFrames() => _activation.RunFirstFrames();

    /// <summary>The per-frame step of every active component that has had its first frame.</summary>
    internal void RunFrameSteps()
    {
        // Components added during the pass wait for the next frame.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.ActiveNow && component.Started)
            {
                component.OnFrame();
            }
        }
    }
}
