using System.Numerics;

namespace Pondrift.Platform.Scenes;

/// <summary>
/// An object that the scene defines once and the game copies at will: <see cref="Build"/> fills a
/// fresh object with its components and children each time a copy is made.
/// </summary>
/// <remarks>
/// A <see cref="Reusable"/> template keeps its copies when they leave the scene whole and hands them out
/// again, so copying it in steady play allocates nothing. A kept copy comes back under a new
/// <see cref="SceneObject.Id"/>, switched on, untagged, its components at the start of their lives, and
/// the build runs on it again: it must find what it made the first time (<see cref="SceneObject.Ensure{T}"/>,
/// <see cref="SceneObject.EnsureChild"/>) and set every value it cares about. A copy whose tree was
/// changed in play (a child destroyed or added) is not kept.
/// </remarks>
public sealed class Template(string name, Action<SceneObject> build)
{
    private readonly Stack<SceneObject> _spares = new();
    private (int Objects, int Components) _shape;

    public string Name { get; } = name;

    /// <summary>Values the template's owner may read without copying it (its kind, say).</summary>
    public object? Data { get; init; }

    /// <summary>Copies that leave the scene are kept and handed out again; see the remarks.</summary>
    public bool Reusable { get; init; }

    /// <summary>Copies that left the scene and wait to be handed out again.</summary>
    public int SpareCount => _spares.Count;

    /// <summary>Copies the template at a place and turn; the copy is woken before this returns.</summary>
    public SceneObject CopyInto(Scene scene, Vector3 position, Quaternion rotation) =>
        scene.Copy(this, position, rotation);

    public override string ToString() => Name;

    internal void Build(SceneObject root) => build(root);

    internal SceneObject? TakeSpare() => _spares.Count > 0 ? _spares.Pop() : null;

    /// <summary>Remembers the tree of a first copy, to check later copies and returns against.</summary>
    internal void Built(SceneObject copy)
    {
        if (!Reusable)
        {
            return;
        }

        copy.CopyOf = this;
        _shape = copy.CountTree();
    }

    internal void Rebuilt(SceneObject copy)
    {
        var shape = copy.CountTree();
        if (shape != _shape)
        {
            throw new InvalidOperationException(
                $"The reusable template '{Name}' made {shape.Components} components on {shape.Objects} objects when built again, " +
                $"not {_shape.Components} on {_shape.Objects}: build it with Ensure and EnsureChild.");
        }
    }

    internal void Return(SceneObject copy)
    {
        if (copy.CountTree() == _shape)
        {
            _spares.Push(copy);
        }
    }
}
