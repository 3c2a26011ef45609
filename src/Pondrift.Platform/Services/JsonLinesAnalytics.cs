using System.Text.Json;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Services;

/// <summary>
/// Analytics kept on the player's own disk: each call becomes one JSON object on a line of
/// analytics.jsonl in the data folder, with the time, written whole in one append. When the file reaches
/// <see cref="MaxFileBytes"/> it becomes analytics.1.jsonl, replacing the one before. A write that fails
/// is passed over (the game goes on), and said once on the console.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The log before the current one, dropped when the current one fills again.</summary>
    public const string OlderFileName = "analytics.1.jsonl";

    /// <summary>How long each of the two files may grow: a megabyte is years of play.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly string? _path;
    private readonly ILogSink _log;
    private readonly IWallClock _clock;
    private readonly int _maxFileBytes;
    private readonly string? _olderPath;

    public JsonLinesAnalytics(string? path, ILogSink log, IWallClock clock)
        : this(path, log, clock, MaxFileBytes)
    {
    }

    internal JsonLinesAnalytics(string? path, ILogSink log, IWallClock clock, int maxFileBytes)
    {
        _path = path;
        _log = log;
        _clock = clock;
        _maxFileBytes = maxFileBytes;
        _olderPath = path is null ? null : Path.Combine(Path.GetDirectoryName(path) ?? "", OlderFileName);
    }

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
        if (_path is null)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            var local = _clock.LocalNow;
            // An offset rather than a conversion: a wall time inside a daylight-saving gap must not throw.
            var utc = DateTime.SpecifyKind(local - _clock.Zone.GetUtcOffset(local), DateTimeKind.Utc);
            writer.WriteString("time", utc);
            body(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        string? problem;
        try
        {
            problem = AppendOnlyFile.Append(_path, _olderPath!, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), _maxFileBytes, _log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is not null && !_failureReported)
        {
            _failureReported = true;
            _log.Line($"could not write analytics to {_path}: {problem}");
        }
    }
}
