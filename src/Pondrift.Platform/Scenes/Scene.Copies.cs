using System.Numerics;

namespace Pondrift.Platform.Scenes;

/// <summary>Copies of templates: made fresh, or handed out again from a reusable template's spares.</summary>
public sealed partial class Scene
{
    /// <summary>
    /// Copies a template at a place and turn, with its own components and children, woken before this
    /// returns (creation step, then the becomes-active step). A reusable template hands out a kept copy
    /// when it has one.
    /// </summary>
    public SceneObject Copy(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject copy;
        BeginBatch();
        try
        {
            var kept = template.TakeSpare();
            if (kept is null)
            {
                copy = Create(template.Name, parent);
            }
            else
            {
                copy = kept;
                copy.Name = template.Name;
                copy.AdoptParent(parent);
                (parent is null ? _roots : parent.ChildList).Add(copy);
                Revive(copy);
                HierarchyChanged();
            }

            copy.LocalPosition = position;
            copy.LocalRotation = rotation;
            template.Build(copy);
            if (kept is null)
            {
                template.Built(copy);
            }
            else
            {
                template.Rebuilt(copy);
            }
        }
        finally
        {
            EndBatch();
        }

        return copy;
    }

    /// <summary>
    /// Makes copies of a reusable template ahead of time and keeps them as its spares, never woken, so
    /// that the first copies in play are handed out rather than made.
    /// </summary>
    public void Prepare(Template template, int count)
    {
        if (!template.Reusable)
        {
            throw new InvalidOperationException($"Only a reusable template keeps copies; '{template.Name}' is not one.");
        }

        var made = new List<SceneObject>(count);
        BeginBatch();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var copy = Create(template.Name);
                template.Build(copy);
                template.Built(copy);
                made.Add(copy);
            }
        }
        finally
        {
            // Out of the scene again before the batch ends, so none of them wakes.
            foreach (var copy in made)
            {
                RemoveNow(copy);
            }

            _batch.RemoveAll(static o => !o.Exists);
            EndBatch();
            CompactAfterRemoval();
        }
    }

    private void Revive(SceneObject node)
    {
        node.Renew(_nextId++);
        _objects.Add(node);
        node.InWakeBatch = true;
        _batch.Add(node);
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            Register(components[i]);
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Revive(children[i]);
        }
    }
}
