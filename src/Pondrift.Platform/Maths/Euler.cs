using System.Numerics;

namespace Pondrift.Platform.Maths;

/// <summary>
/// Rotations written as three angles in degrees. The axes turn in the order z, then x, then y,
/// so a pure z angle is a turn in the screen plane; a positive z turns counter-clockwise.
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion ToRotation(float x, float y, float z) => ToRotation(new Vector3(x, y, z));

    /// <summary>The angle of a rotation in the screen plane, in degrees from -180 to 180.</summary>
    public static float PlaneAngle(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X) * RadToDeg;
    }
}
