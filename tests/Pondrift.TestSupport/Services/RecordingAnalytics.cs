/*
 * Records calls in two lists: custom events with their parameters, and user facts and transactions
 * as "key=value" text. Order is kept within each list, not between them.
 */
using System.Globalization;

namespace Pondrift.Platform.Services;

/// <summary>Keeps every analytics call in memory, in order, for tests.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = [];

    public List<string> Facts { get; } = [];

    /// <summary>
    /// Copies the dictionary, so a caller that later refills its own does not alter the record.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add((name, new Dictionary<string, object>(parameters)));

    public void SetUserBirthYear(int birthYear) => Facts.Add($"birthYear={birthYear}");

    public void SetUserGender(int gender) => Facts.Add($"gender={gender}");

    public void SetUserId(string id) => Facts.Add($"userId={id}");

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming "1,5" among the separating commas.
    /// </summary>
    public void Transaction(string productId, decimal amount, string currency, string receiptPurchaseData, string signature) =>
        Facts.Add(string.Create(CultureInfo.InvariantCulture, $"transaction={productId},{amount},{currency},{receiptPurchaseData},{signature}"));
}
