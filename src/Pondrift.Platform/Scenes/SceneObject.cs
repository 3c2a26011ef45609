using System.Numerics;
using Pondrift.Platform.Hosting;

namespace Pondrift.Platform.Scenes;

/// <summary>
/// An object of the scene: a name, a tag, a placement relative to its parent, children and components.
/// </summary>
/// <remarks>
/// Placement: x grows to the right, y upwards, z out of the screen. <see cref="LocalPosition"/>,
/// <see cref="LocalRotation"/> and <see cref="LocalScale"/> are relative to the parent; the world
/// values are derived from the chain of parents each time they are read.
/// </remarks>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInScene;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal bool DestroyRequested;
    internal double DestroyAt;
    internal bool InWakeBatch;

    /// <summary>The reusable template this object is the root of a copy of, if any.</summary>
    internal Template? CopyOf;

    internal SceneObject(Engine engine, string name, int id)
    {
        Engine = engine;
        Name = name;
        Id = id;
    }

    public Engine Engine { get; }

    /// <summary>
    /// A number unique to this object in the engine's lifetime, in creation order. A copy of a reusable
    /// template that is handed out again gets a new one, so a reference kept together with its id can
    /// tell the copy it knew from a later copy that reuses the same object.
    /// </summary>
    public int Id { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own switch, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are switched on and it is in the scene.</summary>
    public bool ActiveInScene => _activeInScene;

    /// <summary>False once the object has left the scene (destroyed at the end of a frame, or unloaded).</summary>
    public bool Exists { get; internal set; } = true;

    /// <summary>Objects marked so stay when another scene is loaded.</summary>
    public bool KeptAcrossScenes { get; private set; }

    public void KeepAcrossScenes()
    {
        var root = this;
        while (root._parent is not null)
        {
            root = root._parent;
        }

        root.KeptAcrossScenes = true;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The world transform: scale, then rotation, then position, then the parent's.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null)
            {
                _localPosition = value;
                return;
            }

            Matrix4x4.Invert(_parent.WorldMatrix, out var toLocal);
            _localPosition = Vector3.Transform(value, toLocal);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => _localRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The scale of the object in the world, ignoring any shear from rotated parents.</summary>
    public Vector3 WorldScale => _parent is null ? _localScale : _localScale * _parent.WorldScale;

    /// <summary>Moves the object along its own axes (its rotation applies, its scale does not).</summary>
    public void Move(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Moves the object along the world's axes.</summary>
    public void MoveInWorld(Vector3 delta) => Position += delta;

    /// <summary>
    /// Puts the object under <paramref name="parent"/> (or at the top of the scene). With
    /// <paramref name="keepWorldPlacement"/> it stays where it is on screen.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be put under its own child '{parent!.Name}'.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;

        if (_parent is null)
        {
            Engine.Scene.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            Engine.Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPlacement)
        {
            Rotation = rotation;
            var parentScale = parent?.WorldScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            Position = position;
        }

        Engine.Scene.HierarchyChanged();
        Engine.Scene.RefreshActivity(this);
    }

    /// <summary>Switches the object on or off; its children follow unless switched off themselves.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Engine.Scene.RefreshActivity(this);
    }

    internal bool ComputeActiveInScene() =>
        Exists && !InWakeBatch && _activeSelf && (_parent is null || _parent._activeInScene);

    internal void SetActiveInScene(bool value) => _activeInScene = value;

    /// <summary>Makes a new object under this one.</summary>
    public SceneObject CreateChild(string name) => Engine.Scene.Create(name, this);

    /// <summary>Attaches a new component. On an active object it is woken at once.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere. On an active object it is woken at once.</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Engine.Scene.Register(component);
        return component;
    }

    /// <summary>The first component of the class on this object, whether active or not.</summary>
    public T? Get<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The first component of the class on this object or its children, depth first from the object
    /// itself, considering only objects that are active in the scene.
    /// </summary>
    public T? FindInChildren<T>()
        where T : class =>
        FindInChildren(typeof(T)) as T;

    /// <inheritdoc cref="FindInChildren{T}"/>
    public Component? FindInChildren(Type type)
    {
        if (!_activeInScene)
        {
            return null;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]))
            {
                return _components[i];
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].FindInChildren(type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first child (at any depth) with the name, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>
    /// Removes the object and its children from the scene at the end of this frame, or at the end of
    /// the first frame in which <paramref name="delaySeconds"/> of game time have passed. Until then it
    /// stays in place and keeps running.
    /// </summary>
    public void Destroy(float delaySeconds = 0f) => Engine.Scene.RequestDestroy(this, delaySeconds);

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void DetachFromParentForRemoval() => _parent?._children.Remove(this);

    internal void AdoptParent(SceneObject? parent) => _parent = parent;

    public override string ToString() => Name;
}
