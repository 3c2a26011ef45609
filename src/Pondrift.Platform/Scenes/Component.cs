using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Input;
using Pondrift.Platform.Routines;

namespace Pondrift.Platform.Scenes;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// The life of a component, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time its object is active in the scene. A scene load
/// builds every object and component first and then calls this on all of them in creation order, so a
/// component created earlier (the managers object comes first) is ready before later ones ask for it.
/// A template copied during play is woken at once, before the copy call returns.</item>
/// <item><see cref="OnActivated"/> right after <see cref="OnCreate"/>, and again every time the
/// component becomes active (its object active in the scene and the component enabled).</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame in which it is active.</item>
/// <item>Each frame, in this order across the whole scene: <see cref="OnContactBegin"/> for trigger
/// contacts that began, then <see cref="OnFrame"/> of every active component in creation order.</item>
/// <item><see cref="OnDeactivated"/> whenever it stops being active, and when its object is destroyed
/// while active. Deactivating the object (not merely disabling the component) also ends its routines.</item>
/// </list>
/// See <see cref="Engine"/> for the full frame order.
/// </remarks>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool Created;
    internal bool Started;
    internal bool ActiveNow;
    internal bool ActivationDue;
    internal int Order;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Engine Engine => Object.Engine;
    public Clock Clock => Object.Engine.Clock;
    public InputState Input => Object.Engine.Input;
    public GameRandom Random => Object.Engine.Random;

    /// <summary>False once the component's object has left the scene.</summary>
    public bool Exists => _object is { Exists: true };

    /// <summary>An enabled component on an object that is active in the scene runs its steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _object?.Engine.Scene.RefreshActivity(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the scene.</summary>
    public bool IsActive => ActiveNow;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Back to the start of its life, for an object that is handed out again.</summary>
    internal void Renew()
    {
        Created = false;
        Started = false;
        ActiveNow = false;
        ActivationDue = false;
        _enabled = true;
        _routines?.Clear();
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>A trigger shape on this object began to touch one on <paramref name="other"/>.</summary>
    protected internal virtual void OnContactBegin(SceneObject other)
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait, before
    /// this call returns, and ends when it finishes, when <see cref="StopAllRoutines"/> is called, or
    /// when the object is deactivated or destroyed. On an inactive object nothing runs.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var routine = new Routine(this, body);
        if (!Object.ActiveInScene || !Object.Exists)
        {
            routine.End();
            return routine;
        }

        (_routines ??= []).Add(routine);
        Engine.Routines.Start(routine);
        return routine;
    }

    /// <summary>Ends every routine of this component; none of them runs another step.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].End();
        }

        _routines.Clear();
    }

    /// <summary>How many of this component's routines are still running.</summary>
    public int RoutineCount => _routines?.Count ?? 0;

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Copies a template into the scene, woken at once. Shorthand for the scene's copy.</summary>
    public SceneObject Copy(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Scene.Copy(template, position, rotation);
}
