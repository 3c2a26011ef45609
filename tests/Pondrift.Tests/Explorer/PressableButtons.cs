using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift.Tests.Explorer;

/// <summary>
/// What a player could press this moment, found as a player finds it: an active button on the canvas
/// whose middle a click reaches, nothing drawn over it taking the press first. Each is named by its path
/// in the scene, so a step written down stays readable and means the same button when it is replayed.
/// </summary>
public static class PressableButtons
{
    /// <summary>The pressable buttons, sorted by path, so an index means the same one in the same state.</summary>
    public static List<(string Path, UIElement Element)> Now(Engine engine)
    {
        var found = new List<(string Path, UIElement Element)>();
        var order = engine.Interface.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (IsPressable(engine, element))
            {
                found.Add((PathOf(element.Object), element));
            }
        }

        found.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return found;
    }

    /// <summary>The element at that path if it is pressable now, or null.</summary>
    public static UIElement? At(Engine engine, string path)
    {
        foreach (var (candidate, element) in Now(engine))
        {
            if (candidate == path)
            {
                return element;
            }
        }

        return null;
    }

    public static string PathOf(SceneObject target)
    {
        var path = target.Name;
        for (var o = target.Parent; o is not null; o = o.Parent)
        {
            path = o.Name + "/" + path;
        }

        return path;
    }

    /// <summary>The centre of the element in play-area pixels, where a click presses it.</summary>
    public static Vector2 CentreOf(Engine engine, UIElement element) => engine.Screen.ToScreen(element.Rect.Centre);

    private static bool IsPressable(Engine engine, UIElement element)
    {
        if (!element.Exists || !element.IsActive || !element.Object.ActiveInScene || !Receives(element.Object))
        {
            return false;
        }

        var centre = element.Rect.Centre;
        if (centre.X < 0f || centre.X > UIElement.CanvasWidth || centre.Y < 0f || centre.Y > UIElement.CanvasHeight)
        {
            return false;
        }

        // The click at its middle must reach this button, not a panel or another button drawn over it.
        var hit = engine.Interface.HitTest(engine.Screen.ToScreen(centre));
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            if (HasReceiver(o))
            {
                return o == element.Object;
            }
        }

        return false;
    }

    private static bool HasReceiver(SceneObject candidate)
    {
        foreach (var component in candidate.Components)
        {
            if (component is IClickReceiver && component.IsActive)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Receives(SceneObject candidate)
    {
        var any = false;
        foreach (var component in candidate.Components)
        {
            if (component is UIButton { Interactable: false })
            {
                return false;
            }

            any |= component is IClickReceiver && component.IsActive;
        }

        return any;
    }
}
