using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The game's face towards the analytics service: the score of every run, and a few user facts.</summary>
public sealed class AnalyticsManager : Component
{
    public void SendScoreAnalytic() =>
        Engine.Analytics.CustomEvent("Score", new Dictionary<string, object> { ["playerScore"] = Managers.Score.currentScore });

    public void SendUserAgeAnalytic(int birthYear) => Engine.Analytics.SetUserBirthYear(birthYear);

    public void SendGenderAnalytic(int gender) => Engine.Analytics.SetUserGender(gender);

    public void SendUserIDAnalytic(string id) => Engine.Analytics.SetUserId(id);

    public void SendTransactionAnalytic(string productId, decimal amount, string currency, string receiptPurchaseData, string signature) =>
        Engine.Analytics.Transaction(productId, amount, currency, receiptPurchaseData, signature);
}
