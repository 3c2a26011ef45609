using Orvex;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// The daily-reward button: shows that the reward is ready, or the time left, and claims the reward.
/// Ready, it wears the reward's bright face; while the player waits, a quiet one, so the two never look alike.
/// </summary>
public sealed class RewardButon : Component
{
    public TextLabel dailyRewardBtnText = null!;

    public GameTexts texts = null!;

    public SceneObject rewardUI = null!;

    public SceneObject dailyRewardBtn = null!;

    /// <summary>The button's face and its gift, drawn in the ready or the waiting colours with the label.</summary>
    public UIImage face = null!;

    public UIImage gift = null!;

    public Colour readyFace = Colour.White;

    public Colour readyInk = Colour.Black;

    public Colour waitFace = Colour.Black;

    public Colour waitInk = Colour.White;

    // The label is formatted only when the second it shows changes, so a steady frame allocates nothing.
    private long _shown = long.MinValue;
    private Action? _relabel;

    // Another language: the label is written again on the next frame.
    protected override void OnCreate()
    {
        _relabel = () => _shown = long.MinValue;
        texts.Changed += _relabel;
    }

    protected override void OnFrame()
    {
        var controller = DailyRewardController.Instance!;
        if (controller.disable || !dailyRewardBtn.ActiveInScene)
        {
            return;
        }

        if (controller.CanRewardNow())
        {
            if (_shown != -1)
            {
                _shown = -1;
                dailyRewardBtnText.Text = texts[TextKey.RewardReady];
                Wear(readyFace, readyInk);
            }

            return;
        }

        // Whole hours, days and all: an interval set longer than a day shows its full wait.
        var left = controller.TimeUntilReward;
        var key = (long)left.TotalSeconds;
        if (key != _shown)
        {
            if (_shown < 0)
            {
                Wear(waitFace, waitInk);
            }

            _shown = key;
            dailyRewardBtnText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1:00}:{2:00}:{3:00}", texts[TextKey.RewardWaitPrefix], key / 3600, left.Minutes, left.Seconds);
        }
    }

    private void Wear(Colour faceColour, Colour ink)
    {
        face.Colour = faceColour;
        gift.Colour = ink;
        dailyRewardBtnText.Colour = ink;
    }

    public void GrabDailyReward()
    {
        var controller = DailyRewardController.Instance!;
        if (!controller.CanRewardNow())
        {
            return;
        }

        var r = Random.Range(controller.minRewardDeğeri, controller.maxRewardDeğeri + 1);
        var amount = r / 5 * 5;
        // The panel only shows the amount; the money is paid here, so a panel still busy with an earlier
        // claim, or a game closed during the count-up, loses nothing.
        ShowRewardUI(amount);
        controller.Grant(rewardUI.Get<RewardUIController>()!.moneySkor, amount);
    }

    public void ShowRewardUI(int reward)
    {
        rewardUI.SetActive(true);
        rewardUI.Get<RewardUIController>()!.Reward(reward);
    }

    public void HideRewardUI() => rewardUI.Get<RewardUIController>()!.Close();
}
