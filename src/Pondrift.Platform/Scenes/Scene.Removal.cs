namespace Pondrift.Platform.Scenes;

/// <summary>
/// Objects leaving the scene: destruction asked for during the frame, applied at its end; what left is
/// then dropped from the lists, and whole copies of reusable templates go back to their templates.
/// </summary>
public sealed partial class Scene
{
    // The id tells a queued copy from a later copy that reuses the same object.
    private readonly List<(SceneObject Target, int Id)> _destroyQueue = [];
    private readonly List<SceneObject> _dueScratch = [];
    private readonly List<SceneObject> _leftCopies = [];

    internal int PendingDestructions => _destroyQueue.Count;

    internal void RequestDestroy(SceneObject target, float delaySeconds)
    {
        if (!target.Exists)
        {
            return;
        }

        var at = _engine.Clock.TimeExact + Math.Max(0f, delaySeconds);
        if (target.DestroyRequested)
        {
            target.DestroyAt = Math.Min(target.DestroyAt, at);
            return;
        }

        target.DestroyRequested = true;
        target.DestroyAt = at;
        _destroyQueue.Add((target, target.Id));
    }

    /// <summary>Removes the objects whose destruction is due; the frame's last change of shape.</summary>
    internal void ApplyDestruction(bool ignoreDelays)
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        var now = _engine.Clock.TimeExact;
        _dueScratch.Clear();
        for (var i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            var (target, id) = _destroyQueue[i];
            if (!target.Exists || target.Id != id)
            {
                _destroyQueue.RemoveAt(i);
            }
            else if (ignoreDelays || target.DestroyAt <= now + Clock.Tolerance)
            {
                _destroyQueue.RemoveAt(i);
                _dueScratch.Add(target);
            }
        }

        var removed = false;
        for (var i = _dueScratch.Count - 1; i >= 0; i--)
        {
            if (_dueScratch[i].Exists)
            {
                RemoveNow(_dueScratch[i]);
                removed = true;
            }
        }

        _dueScratch.Clear();
        // A destruction with a delay waits in the queue for many frames; walking every component and
        // object to compact them is only needed in the frames where something actually left.
        if (removed)
        {
            CompactAfterRemoval();
        }
    }

    /// <summary>Takes an object and its children out of the scene at once.</summary>
    private void RemoveNow(SceneObject target)
    {
        MarkGone(target);
        RefreshActivity(target);
        _engine.Tweens.KillAll(target);
        if (target.CopyOf is not null)
        {
            _leftCopies.Add(target);
        }

        if (target.Parent is null)
        {
            _roots.Remove(target);
        }
        else
        {
            target.DetachFromParentForRemoval();
        }

        HierarchyChanged();
    }

    private void CompactAfterRemoval()
    {
        var write = 0;
        for (var read = 0; read < _components.Count; read++)
        {
            if (_components[read].Object.Exists)
            {
                _components[write++] = _components[read];
            }
        }

        if (write < _components.Count)
        {
            _components.RemoveRange(write, _components.Count - write);
        }

        write = 0;
        for (var read = 0; read < _objects.Count; read++)
        {
            if (_objects[read].Exists)
            {
                _objects[write++] = _objects[read];
            }
        }

        _objects.RemoveRange(write, _objects.Count - write);

        // Only now, with no list holding them any more, may kept copies be handed out again.
        for (var i = 0; i < _leftCopies.Count; i++)
        {
            _leftCopies[i].CopyOf!.Return(_leftCopies[i]);
        }

        _leftCopies.Clear();
    }

    private static void MarkGone(SceneObject target)
    {
        target.Exists = false;
        var children = target.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkGone(children[i]);
        }
    }
}
