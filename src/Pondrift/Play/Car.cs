using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// A car with two lanes. A lane change slides it to the other lane, tilting as it leaves and
/// straightening as it arrives; while it is between lanes it ignores requests.
/// </summary>
public sealed class Car : Component
{
    public float leftLane;

    public float rightLane;

    public float rotationInterval;

    public float moveInterval;

    public float rotationDegree = 25f;

    private bool rotateRight;
    private bool rotateLeft;
    private float lrSign;
    private Action? _rotateLeft;
    private Action? _rotateRight;

    protected override void OnCreate()
    {
        lrSign = -(Object.Position.X >= 0f ? 1f : -1f);
        _rotateLeft = RotateCarLeft;
        _rotateRight = RotateCarRight;
    }

    public void ChangeLane()
    {
        var x = Object.Position.X;
        // Exact comparisons: a finished move leaves the car exactly on its lane.
        if (x == leftLane)
        {
            Engine.Tweens.MoveX(Object, rightLane, moveInterval).OnStart(_rotateRight!).OnComplete(_rotateRight!);
        }
        else if (x == rightLane)
        {
            Engine.Tweens.MoveX(Object, leftLane, moveInterval).OnStart(_rotateLeft!).OnComplete(_rotateLeft!);
        }
    }

    private void RotateCarRight()
    {
        if (!rotateRight)
        {
            Engine.Tweens.Rotate(Object, new Vector3(0f, 0f, -(rotationDegree * lrSign)), rotationInterval);
            rotateRight = true;
        }
        else
        {
            Engine.Tweens.Rotate(Object, Vector3.Zero, rotationInterval);
            rotateRight = false;
        }
    }

    private void RotateCarLeft()
    {
        if (!rotateLeft)
        {
            Engine.Tweens.Rotate(Object, new Vector3(0f, 0f, rotationDegree * lrSign), rotationInterval);
            rotateLeft = true;
        }
        else
        {
            Engine.Tweens.Rotate(Object, Vector3.Zero, rotationInterval);
            rotateLeft = false;
        }
    }
}
