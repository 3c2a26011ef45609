using System.Numerics;
using Pondrift;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Orvex;

/// <summary>
/// The reward panel: the gift box shakes and bursts and the amount counts up. The money was paid at the
/// claim; the panel only shows it.
/// </summary>
public sealed class RewardUIController : Component
{
    public const float ShakeSeconds = 2.0f;
    public const float ShakeStepSeconds = 0.07f;
    public const float BurstSeconds = 0.15f;
    public const float BurstDivisor = 0.2f;
    public const float CountStepSeconds = 0.03f;

    public SceneObject animatedGiftBox = null!;

    public SceneObject BaslıkText = null!;

    public SceneObject sunburst = null!;

    public SceneObject reward = null!;

    public TextLabel rewardText = null!;

    public ScoreManager moneySkor = null!;

    /// <summary>Set by the player's settings: the gift box then stands still and does not burst over the screen.</summary>
    public bool reducedMotion;

    private bool isRewarding;

    public bool IsRewarding => isRewarding;

    public void Reward(int rewardValue)
    {
        if (!isRewarding)
        {
            StartRoutine(CRPlayRewardAnim(rewardValue));
        }
    }

    public void Close()
    {
        if (!isRewarding)
        {
            Object.SetActive(false);
        }
    }

    private IEnumerator<Wait> CRPlayRewardAnim(int rewardValue)
    {
        isRewarding = true;
        BaslıkText.SetActive(false);
        reward.SetActive(false);
        sunburst.SetActive(false);
        animatedGiftBox.SetActive(true);
        if (reducedMotion)
        {
            // The same wait, so the amount comes when it would, without the shaking and the burst.
            yield return Wait.ForSeconds(ShakeSeconds);
        }
        else
        {
            var start = Clock.Time;
            do
            {
                animatedGiftBox.Rotation = Euler.ToRotation(0f, 0f, Random.Range(-10f, 10f));
                animatedGiftBox.LocalScale = new Vector3(Random.Range(0.9f, 1.3f), Random.Range(0.9f, 1.3f), Random.Range(0.9f, 1.3f));
                yield return Wait.ForSeconds(ShakeStepSeconds);
            }
            while (Clock.Time - start < ShakeSeconds);

            start = Clock.Time;
            var startScale = animatedGiftBox.LocalScale;
            while (Clock.Time - start < BurstSeconds)
            {
                var f = Math.Clamp((Clock.Time - start) / BurstDivisor, 0f, 1f);
                animatedGiftBox.LocalScale = startScale + ((new Vector3(20f) - startScale) * f);
                yield return Wait.NextFrame;
            }
        }

        animatedGiftBox.SetActive(false);
        reward.SetActive(true);
        for (var i = 1; i <= rewardValue; i++)
        {
            rewardText.SetNumber(i);
            yield return Wait.ForSeconds(CountStepSeconds);
        }

        yield return Wait.ForSeconds(0.2f);
        BaslıkText.SetActive(true);
        sunburst.SetActive(true);
        yield return Wait.ForSeconds(3.0f);
        isRewarding = false;
    }
}
