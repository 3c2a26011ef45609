using System.Text.Json;

namespace Pondrift.Platform.Services;

/// <summary>
/// Analytics kept on the player's own disk: each call becomes one JSON object on a line of
/// analytics.jsonl in the data folder, with the time. A write that fails is passed over (the game goes
/// on), and said once on the console.
/// </summary>
public sealed class JsonLinesAnalytics(string? path, ILogSink log, IWallClock clock) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private bool _failureReported;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Write(writer =>
    {
        writer.WriteString("kind", "event");
        writer.WriteString("name", name);
        writer.WriteStartObject("parameters");
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case int number:
                    writer.WriteNumber(key, number);
                    break;
                case long number:
                    writer.WriteNumber(key, number);
                    break;
                case double number:
                    writer.WriteNumber(key, number);
                    break;
                case bool flag:
                    writer.WriteBoolean(key, flag);
                    break;
                default:
                    writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }

        writer.WriteEndObject();
    });

    public void SetUserBirthYear(int birthYear) => Write(writer =>
    {
        writer.WriteString("kind", "user");
        writer.WriteNumber("birthYear", birthYear);
    });

    public void SetUserGender(int gender) => Write(writer =>
    {
        writer.WriteString("kind", "user");
        writer.WriteNumber("gender", gender);
    });

    public void SetUserId(string id) => Write(writer =>
    {
        writer.WriteString("kind", "user");
        writer.WriteString("userId", id);
    });

    public void Transaction(string productId, decimal amount, string currency, string receiptPurchaseData, string signature) => Write(writer =>
    {
        writer.WriteString("kind", "transaction");
        writer.WriteString("productId", productId);
        writer.WriteNumber("amount", amount);
        writer.WriteString("currency", currency);
        writer.WriteString("receipt", receiptPurchaseData);
        writer.WriteString("signature", signature);
    });

    private void Write(Action<Utf8JsonWriter> body)
    {
        if (path is null)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            var local = clock.LocalNow;
            // An offset rather than a conversion: a wall time inside a daylight-saving gap must not throw.
            var utc = DateTime.SpecifyKind(local - clock.Zone.GetUtcOffset(local), DateTimeKind.Utc);
            writer.WriteString("time", utc);
            body(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                log.Line($"could not write analytics to {path}: {e.Message}");
            }
        }
    }
}
