using System.Numerics;
using Pondrift.Platform.Scenes;

namespace Pondrift;

public sealed class Vector2Extension : Component
{
    /// <summary>Rounds each part to the nearest whole number, halves to the even one (2.5 → 2, 3.5 → 4).</summary>
    public static Vector2 roundVec2(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
