using Pondrift.Platform.Hosting;

namespace Pondrift.Platform.Scenes;

/// <summary>
/// The objects in play. Objects are made here; look-ups by class search in creation order.
/// </summary>
/// <remarks>
/// Changes of shape happen at fixed points: a load or a template copy builds its objects first and
/// wakes them together at the end; destruction is applied once per frame, after the tweens.
/// </remarks>
public sealed partial class Scene
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _batch = [];
    private int _batchDepth;
    private int _nextId;

    internal Scene(Engine engine) => _engine = engine;

    /// <summary>The objects at the top of the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every object in the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Bumped whenever the tree changes, so drawing can rebuild its order only then.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Makes a new object, active unless switched off. Its components wake as they are added.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(_engine, name, _nextId++);
        _objects.Add(created);
        if (_batchDepth > 0)
        {
            created.InWakeBatch = true;
            _batch.Add(created);
        }

        if (parent is null)
        {
            _roots.Add(created);
        }
        else
        {
            parent.ChildList.Add(created);
            created.AdoptParent(parent);
        }

        created.SetActiveInScene(created.ComputeActiveInScene());
        HierarchyChanged();
        return created;
    }

    /// <summary>
    /// Replaces the scene: every object not kept across scenes leaves at once, then
    /// <paramref name="build"/> makes the new objects, and only then are they woken, in creation order.
    /// Call between frames.
    /// </summary>
    public void Load(Action<Scene> build)
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (!_roots[i].KeptAcrossScenes)
            {
                RemoveNow(_roots[i]);
            }
        }

        CompactAfterRemoval();
        BeginBatch();
        try
        {
            build(this);
        }
        catch
        {
            // A scene left half-built is not woken: its components would meet the gaps the failure
            // left, and their own faults would hide the one that says what went wrong.
            AbandonBatch();
            throw;
        }

        EndBatch();
    }

    /// <summary>The first active component of the class in the scene, in creation order.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        var all = _components;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is T found && all[i].Object.ActiveInScene && all[i].Object.Exists)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>How many components of the class sit on objects active in the scene.</summary>
    public int Count<T>()
        where T : class
    {
        var count = 0;
        var all = _components;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is T && all[i].Object.ActiveInScene && all[i].Object.Exists)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The first object with the name that is active in the scene, in creation order.</summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var candidate = _objects[i];
            if (candidate.ActiveInScene && candidate.Name == name)
            {
                return candidate;
            }
        }

        return null;
    }

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _batch.Count; i++)
        {
            _batch[i].InWakeBatch = false;
        }

        _activation.Wake(_batch);
        HierarchyChanged();
        _batch.Clear();
    }

    /// <summary>Ends a batch without waking what it made; the outermost batch forgets them.</summary>
    private void AbandonBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _batch.Count; i++)
        {
            _batch[i].InWakeBatch = false;
        }

        HierarchyChanged();
        _batch.Clear();
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void HierarchyChanged() => HierarchyVersion++;
}
