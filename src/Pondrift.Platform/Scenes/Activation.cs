namespace Pondrift.Platform.Scenes;

/// <summary>
/// Switches components on and off as their objects come and go: the creation step the first time, the
/// becomes-active and becomes-inactive steps every time, and the end of an object's routines when it
/// is switched off. Steps of one change run in creation order, creation steps all before the rest.
/// The first-frame step waits for the start of the next frame.
/// </summary>
internal sealed class Activation
{
    // A comparison, not a comparer: sorting through an IComparer makes a new delegate on every sort.
    private static readonly Comparison<Component> CreationOrder = static (a, b) => a.Order.CompareTo(b.Order);

    // Callbacks may switch other objects in turn, so each nesting level has a pair of lists of its own.
    private readonly List<List<Component>> _scratch = [];
    private readonly List<Component> _firstFramePending = [];
    private int _scratchDepth;

    public void Refresh(SceneObject root)
    {
        var on = Rent();
        var off = Rent();
        Collect(root, on, off);
        Apply(on, off);
        Return();
        Return();
    }

    public void Refresh(Component component)
    {
        var on = Rent();
        var off = Rent();
        Visit(component, component.Object.ActiveInScene, on, off);
        Apply(on, off);
        Return();
        Return();
    }

    public void Wake(List<SceneObject> batch)
    {
        // Parents come before children in creation order; a second pass settles any made out of order.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < batch.Count; i++)
            {
                batch[i].SetActiveInScene(batch[i].ComputeActiveInScene());
            }
        }

        var on = Rent();
        var off = Rent();
        for (var i = 0; i < batch.Count; i++)
        {
            var node = batch[i];
            var components = node.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                Visit(components[c], node.ActiveInScene, on, off);
            }
        }

        Apply(on, off);
        Return();
        Return();
    }

    /// <summary>The first-frame step of each component woken since the last frame and still active.</summary>
    public void RunFirstFrames()
    {
        // Components switched on by a first-frame step get theirs in this same pass.
        for (var i = 0; i < _firstFramePending.Count; i++)
        {
            var component = _firstFramePending[i];
            if (component.ActiveNow && !component.Started)
            {
                component.Started = true;
                component.OnFirstFrame();
            }
        }

        _firstFramePending.Clear();
    }

    private void Collect(SceneObject node, List<Component> on, List<Component> off)
    {
        var was = node.ActiveInScene;
        var now = node.ComputeActiveInScene();
        node.SetActiveInScene(now);
        var components = node.ComponentList;
        if (was && !now)
        {
            // Deactivating an object ends its routines; disabling a single component does not.
            for (var c = 0; c < components.Count; c++)
            {
                components[c].StopAllRoutines();
            }
        }

        for (var c = 0; c < components.Count; c++)
        {
            Visit(components[c], now, on, off);
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], on, off);
        }
    }

    private static void Visit(Component component, bool objectActive, List<Component> on, List<Component> off)
    {
        var should = objectActive && component.Enabled;
        var listed = false;
        if (should && !component.ActiveNow)
        {
            component.ActiveNow = true;
            component.ActivationDue = true;
            on.Add(component);
            listed = true;
        }
        else if (!should && component.ActiveNow)
        {
            component.ActiveNow = false;
            component.ActivationDue = false;
            off.Add(component);
        }

        if (objectActive && !component.Created && !listed)
        {
            on.Add(component);
        }
    }

    private void Apply(List<Component> on, List<Component> off)
    {
        for (var i = 0; i < off.Count; i++)
        {
            off[i].OnDeactivated();
        }

        if (on.Count == 0)
        {
            return;
        }

        if (on.Count > 1)
        {
            on.Sort(CreationOrder);
        }

        for (var i = 0; i < on.Count; i++)
        {
            var component = on[i];
            if (!component.Created)
            {
                component.Created = true;
                component.OnCreate();
            }
        }

        for (var i = 0; i < on.Count; i++)
        {
            var component = on[i];
            if (!component.ActivationDue)
            {
                continue;
            }

            component.ActivationDue = false;
            if (!component.ActiveNow)
            {
                continue;
            }

            component.OnActivated();
            if (!component.Started)
            {
                _firstFramePending.Add(component);
            }
        }
    }

    private List<Component> Rent()
    {
        if (_scratchDepth == _scratch.Count)
        {
            _scratch.Add([]);
        }

        var list = _scratch[_scratchDepth++];
        list.Clear();
        return list;
    }

    private void Return() => _scratch[--_scratchDepth].Clear();
}
