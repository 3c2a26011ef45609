namespace Pondrift.Platform.Tweens;

/// <summary>How a tween's progress (0 to 1 in time) turns into progress of its value.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutBack,
}
