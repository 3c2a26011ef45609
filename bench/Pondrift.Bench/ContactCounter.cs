/*
 * Tallies the contacts that begin on its object, never lowering the count.
 */
using Pondrift.Platform.Scenes;

namespace Pondrift.Bench;

public sealed class ContactCounter : Component
{
    public int contacts;

    protected override void OnContactBegin(SceneObject other) => contacts++;
}
