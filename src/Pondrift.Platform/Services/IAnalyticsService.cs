namespace Pondrift.Platform.Services;

/// <summary>Where the game reports what happens in it. Results and failures are the service's own affair.</summary>
public interface IAnalyticsService
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void SetUserBirthYear(int birthYear);

    /// <summary>0 male, 1 female, 2 not given.</summary>
    void SetUserGender(int gender);

    void SetUserId(string id);

    void Transaction(string productId, decimal amount, string currency, string receiptPurchaseData, string signature);
}
