/*
 * Turns a tween's time fraction into value progress by formula, without clamping t.
 */
namespace Pondrift.Platform.Tweens;

/// <summary>Pure easing functions: 0 maps to 0 and 1 to 1.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
        Ease.OutBack => OutBack(t),
        _ => t * (2f - t),
    };

    private static float OutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        // At t = 0, u = -1 gives 1 - 1 = 0; near t = 0.58 the result peaks at about 1.1.
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }
}
