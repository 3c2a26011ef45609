using System.Numerics;

namespace Pondrift.Platform.Scenes;

/// <summary>What a reusable template needs of its copies: building twice the same way, and starting over.</summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// The first component of the class on this object, added if there is none. A reusable template
    /// builds with this, so building a kept copy again sets up the components it already has.
    /// </summary>
    public T Ensure<T>()
        where T : Component, new() =>
        Get<T>() ?? Add<T>();

    /// <summary>The child with the name directly under this object, made if there is none.</summary>
    public SceneObject EnsureChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }

        return CreateChild(name);
    }

    /// <summary>
    /// Makes a kept object new again under a fresh id: in the scene, switched on, untagged, at its
    /// parent's origin, its components back at the start of their lives.
    /// </summary>
    internal void Renew(int id)
    {
        Id = id;
        Exists = true;
        DestroyRequested = false;
        DestroyAt = 0;
        Tag = "";
        KeptAcrossScenes = false;
        _activeSelf = true;
        _activeInScene = false;
        _localPosition = Vector3.Zero;
        _localRotation = Quaternion.Identity;
        _localScale = Vector3.One;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].Renew();
        }
    }

    /// <summary>Objects and components in this object's tree, itself included.</summary>
    internal (int Objects, int Components) CountTree()
    {
        var objects = 1;
        var components = _components.Count;
        for (var i = 0; i < _children.Count; i++)
        {
            var (o, c) = _children[i].CountTree();
            objects += o;
            components += c;
        }

        return (objects, components);
    }
}
