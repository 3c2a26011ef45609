using System.Numerics;

namespace Pondrift.Platform;

/// <summary>
/// An object that the scene defines once and the game copies at will: <see cref="Build"/> fills a
/// fresh object with its components and children each time a copy is made.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Values the template's owner may read without copying it (its kind, say).</summary>
    public object? Data { get; init; }

    internal void Build(SceneObject root) => build(root);

    /// <summary>Copies the template at a place and turn; the copy is woken before this returns.</summary>
    public SceneObject CopyInto(Scene scene, Vector3 position, Quaternion rotation) =>
        scene.Copy(this, position, rotation);

    public override string ToString() => Name;
}
