using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Pays for a watched video into the reward balance. It ignores the network's amount: the game
/// decides what a video is worth, a random whole amount from the shared random generator.
/// </summary>
public sealed class ADOdul : Component
{
    public MoneySystem moneyScript = null!;

    public int minReward;

    /// <summary>Never paid itself: the amount stays below it (equal bounds pay <see cref="minReward"/>).</summary>
    public int maxReward;

    public void Rewarded() => moneyScript.money += Random.Range(minReward, maxReward);
}
