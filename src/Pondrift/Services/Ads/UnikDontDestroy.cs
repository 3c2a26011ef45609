using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Keeps one copy of its object alive across scenes. Every copy counts the live ones when it is
/// created, itself included: a copy that finds company removes itself, so copies made together in one
/// load all go, and a copy made while another lives leaves that one in place.
/// </summary>
public sealed class UnikDontDestroy : Component
{
    protected override void OnCreate()
    {
        if (Engine.Scene.Count<UnikDontDestroy>() >= 2)
        {
            Object.Destroy();
            return;
        }

        Object.KeepAcrossScenes();
    }
}
