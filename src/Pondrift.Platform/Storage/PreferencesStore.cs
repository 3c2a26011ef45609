using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Pondrift.Platform;

/// <summary>
/// Integers and strings kept between launches, as one JSON object in a file of the data folder.
/// </summary>
/// <remarks>
/// A missing key reads as 0 or the empty string. The file is written only when a value actually
/// changed, and then atomically (a temporary file, flushed to disk, renamed over the old one), so a
/// crash leaves either the old file or the new one. <see cref="Flush"/> has written it when it
/// returns; <see cref="FlushInBackground"/>, the engine's periodic save, leaves the writing to a pool
/// thread. A file that cannot be read is reported once on the console, kept beside as
/// <c>prefs.json.bad</c> (never overwritten), and whatever could be read of it is kept; everything
/// else starts from defaults.
/// </remarks>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly ILogSink _log;
    private readonly AtomicFileWriter? _writer;
    private string? _lastSaveProblem;
    private bool _unsaved;

    // The game changes a value with nearly every point it scores, so a flush comes about once a second
    // during play: what it writes with is made once and reused.
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _sortedKeys = [];
    private Utf8JsonWriter? _json;

    public PreferencesStore(string? filePath, ILogSink log)
    {
        FilePath = filePath;
        _log = log;
        if (filePath is not null)
        {
            _writer = new AtomicFileWriter(filePath);
            Load(filePath);
        }
    }

    /// <summary>A store that lives only as long as the process, for tests and for a game that cannot save.</summary>
    public static PreferencesStore InMemory(ILogSink? log = null) => new(null, log ?? new RecordingLog());

    /// <summary>The file, or null when nothing is written to disk.</summary>
    public string? FilePath { get; }

    /// <summary>True while a change has not reached the disk (a save on the pool not finished or failed counts).</summary>
    public bool IsDirty => _unsaved || (_writer?.IsBehind ?? false);

    /// <summary>Where the unreadable file was put aside at load, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var value) && value.IsText ? value.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(value, null));

    public void SetString(string key, string value) => Set(key, new PreferenceValue(0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _unsaved = true;
        }
    }

    /// <summary>
    /// Writes the values to disk if any changed, waiting for a save under way on the pool first. False
    /// when the write failed; the values stay in memory, still unsaved, and the next flush tries again.
    /// A failure is reported once per cause.
    /// </summary>
    public bool Flush()
    {
        if (_writer is null)
        {
            return true;
        }

        ReportBackgroundOutcome(_writer);
        if (!IsDirty)
        {
            return true;
        }

        Serialise();
        _unsaved = false;
        return Report(_writer.WriteNow(_buffer.WrittenSpan));
    }

    /// <summary>
    /// Hands the values, if any changed or the last save failed, to a pool thread to write, and returns
    /// at once without allocating. A failure is reported, once per cause, by the next call after it.
    /// </summary>
    public void FlushInBackground()
    {
        if (_writer is null)
        {
            return;
        }

        ReportBackgroundOutcome(_writer);
        if (!_unsaved && !_writer.Failed)
        {
            return;
        }

        Serialise();
        _unsaved = false;
        _writer.WriteSoon(_buffer.WrittenSpan);
    }

    private void ReportBackgroundOutcome(AtomicFileWriter writer)
    {
        if (writer.TakeOutcome(out var problem))
        {
            Report(problem);
        }
    }

    private bool Report(string? problem)
    {
        if (problem is null)
        {
            _lastSaveProblem = null;
            return true;
        }

        if (_lastSaveProblem != problem)
        {
            _lastSaveProblem = problem;
            _log.Line($"Pondrift: could not save to {FilePath}: {problem} Your progress is kept while the game runs.");
        }

        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        _unsaved = true;
    }

    /// <summary>Writes the values, sorted by key, as indented JSON and a line end into the reused buffer.</summary>
    private void Serialise()
    {
        _buffer.ResetWrittenCount();
        var writer = _json ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        writer.Reset(_buffer);
        _sortedKeys.Clear();
        foreach (var key in _values.Keys)
        {
            _sortedKeys.Add(key);
        }

        _sortedKeys.Sort(OrdinalOrder);
        writer.WriteStartObject();
        for (var i = 0; i < _sortedKeys.Count; i++)
        {
            var key = _sortedKeys[i];
            var value = _values[key];
            if (value.IsText)
            {
                writer.WriteString(key, value.Text);
            }
            else
            {
                writer.WriteNumber(key, value.Number);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
    }

    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"Pondrift: could not read {path}: {e.Message} The game starts from defaults.");
            return;
        }

        var problem = Parse(bytes);
        if (problem is null)
        {
            return;
        }

        // The next save must not silently replace what the player had, so the old file is put aside.
        SetAsidePath = SetAside(path);
        var kept = _values.Count == 0 ? "nothing could be kept" : $"{_values.Count} value(s) were kept";
        var aside = SetAsidePath is null ? "it could not be set aside" : $"it was kept as {SetAsidePath}";
        _log.Line($"Pondrift: the saved preferences in {path} could not be read ({problem}); {kept}, the rest start from defaults, and {aside}.");
        _unsaved = _values.Count > 0;
    }

    /// <summary>Reads what it can; returns what was wrong, or null for a sound file.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        // An editor may have saved the file with a byte-order mark; that alone breaks nothing.
        var text = bytes.AsMemory();
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            text = text[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + FirstSentence(e.Message);
        }
        catch (ArgumentException e)
        {
            return "it is not valid text: " + FirstSentence(e.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a set of named values";
            }

            var unreadable = new StringBuilder();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        _values[property.Name] = new PreferenceValue(0, property.Value.GetString() ?? "");
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        _values[property.Name] = new PreferenceValue(number, null);
                        break;
                    default:
                        unreadable.Append(unreadable.Length == 0 ? "" : ", ").Append('"').Append(Shorten(property.Name)).Append('"');
                        break;
                }
            }

            return unreadable.Length == 0 ? null : $"values of the wrong kind: {unreadable}";
        }
    }

    private static string? SetAside(string path)
    {
        var target = path + ".bad";
        for (var n = 1; File.Exists(target) && n < 1000; n++)
        {
            target = $"{path}.bad.{n}";
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
