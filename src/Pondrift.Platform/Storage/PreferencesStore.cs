using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Storage;

/// <summary>
/// Integers and strings kept between launches, as one JSON object in a file of the data folder.
/// </summary>
/// <remarks>
/// A missing key reads as 0 or the empty string. The file is written only when a value actually
/// changed, and then atomically (a temporary file, flushed to disk, renamed over the old one), so a
/// crash leaves either the old file or the new one. <see cref="Flush"/> has written it when it
/// returns; <see cref="FlushInBackground"/>, the engine's periodic save, leaves the writing to a pool
/// thread. A broken file, or something that is not a plain file, is reported once on the console, kept
/// beside as <c>prefs.json.bad</c> (never overwritten), and whatever could be read of it is kept; everything
/// else starts from defaults. A file that is there but cannot be read at all (its permissions, a disk
/// error), or a broken one that cannot be set aside, is never saved over: the game plays on from
/// defaults, says so once, and the file is left as it was.
/// </remarks>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    // Far beyond anything the game writes; a bigger file is not read into memory at the start.
    private const int MaxFileBytes = 64 * 1024 * 1024;

    private readonly int _maxFileBytes;

    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly ILogSink _log;
    private readonly AtomicFileWriter? _writer;
    private string? _lastSaveProblem;
    private bool _unsaved;

    // Set when the file there could be neither read nor set aside: what is in it is worth more than defaults.
    private bool _saveRefused;

    // Set when the values would not fit in a file the reader takes: tried again only once a value changes.
    private bool _tooLarge;

    // The game changes a value with nearly every point it scores, so a flush comes about once a second
    // during play: what it writes with is made once and reused.
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _sortedKeys = [];
    private Utf8JsonWriter? _json;

    public PreferencesStore(string? filePath, ILogSink log)
        : this(filePath, log, MaxFileBytes)
    {
    }

    /// <summary>A store whose file may be at most <paramref name="maxFileBytes"/> long, read or written.</summary>
    internal PreferencesStore(string? filePath, ILogSink log, int maxFileBytes)
    {
        FilePath = filePath;
        _log = log;
        _maxFileBytes = maxFileBytes;
        if (filePath is not null)
        {
            _writer = new AtomicFileWriter(filePath);
            Load(filePath);
            _writer.RemoveLeftovers();
            // Once now, so the JSON writer, its encoder and the buffer exist before the first save in play;
            // whether that would fit is the first real save's question.
            Serialise();
            _tooLarge = false;
            // The saves in play are written on the thread pool; the pool's first work item starts it and
            // its threads, from the queueing thread, so that is done here and not in the first save.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
        }
    }

    /// <summary>A store that lives only as long as the process, for tests and for a game that cannot save.</summary>
    public static PreferencesStore InMemory(ILogSink? log = null) => new(null, log ?? SilentLog.Instance);

    /// <summary>The file, or null when nothing is written to disk.</summary>
    public string? FilePath { get; }

    /// <summary>True while a change has not reached the disk (a save on the pool not finished or failed counts).</summary>
    public bool IsDirty => _unsaved || _tooLarge || (_writer?.IsBehind ?? false);

    /// <summary>True while a save handed to the pool has not landed (one that failed stays behind).</summary>
    public bool SaveUnderWay => _writer?.IsBehind ?? false;

    /// <summary>True when the file was there at load but damaged: what could be read was kept, the rest are defaults.</summary>
    public bool LoadedDamaged { get; private set; }

    /// <summary>How many values of a damaged file were whole and kept at load; 0 for a sound file.</summary>
    public int ValuesKept { get; private set; }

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

        if (_saveRefused)
        {
            return !_unsaved;
        }

        ReportBackgroundOutcome(_writer);
        if (!IsDirty)
        {
            return true;
        }

        if (_tooLarge && !_unsaved)
        {
            return false;
        }

        _unsaved = false;
        if (!Serialise())
        {
            return Report(TooLargeProblem());
        }

        return Report(_writer.WriteNow(_buffer.WrittenSpan));
    }

    /// <summary>
    /// Hands the values, if any changed or the last save failed, to a pool thread to write, and returns
    /// at once without allocating. A failure is reported, once per cause, by the next call after it.
    /// </summary>
    public void FlushInBackground()
    {
        if (_writer is null || _saveRefused)
        {
            return;
        }

        ReportBackgroundOutcome(_writer);
        if (!_unsaved && !_writer.Failed)
        {
            return;
        }

        _unsaved = false;
        if (!Serialise())
        {
            Report(TooLargeProblem());
            return;
        }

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
            _log.Line($"could not save to {FilePath}: {problem} Your progress is kept while the game runs.");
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

    /// <summary>
    /// Writes the values, sorted by key, as indented JSON and a line end into the reused buffer. False when
    /// that is more than the reader takes: written, the file would be set aside at the next launch.
    /// </summary>
    /// <remarks>
    /// Letters are written as they are, in UTF-8: escaped, each Turkish letter takes six bytes instead of
    /// two. Quotes, backslashes and control characters are still escaped, as JSON requires.
    /// </remarks>
    private bool Serialise()
    {
        _buffer.ResetWrittenCount();
        var writer = _json ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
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
        _tooLarge = _buffer.WrittenCount > _maxFileBytes;
        return !_tooLarge;
    }

    private string TooLargeProblem() =>
        $"the values would make a file larger than the {SizeLimit} a preferences file can be, so the file on disk is kept as it was.";

    /// <summary>The names of the values kept, sorted as the file is written; past eight, the rest as an ellipsis.</summary>
    private string KeptNames()
    {
        var names = new List<string>(_values.Keys);
        names.Sort(OrdinalOrder);
        return string.Join(", ", names.Count <= 8 ? names : [.. names.GetRange(0, 8), "…"]);
    }

    private string SizeLimit => _maxFileBytes % (1024 * 1024) == 0 ? $"{_maxFileBytes / (1024 * 1024)} MB" : $"{_maxFileBytes} bytes";

    private void Load(string path)
    {
        var outcome = PlainFile.TryRead(path, _maxFileBytes, out var bytes, out var readProblem);
        string? problem = outcome switch
        {
            FileReadOutcome.Missing => null,
            FileReadOutcome.Read => PreferencesJson.Parse(bytes, _values),
            FileReadOutcome.NotAPlainFile => "it is not a plain file",
            FileReadOutcome.TooLarge => $"it is larger than the {SizeLimit} a preferences file can be",
            _ => null,
        };

        if (outcome == FileReadOutcome.Unreadable)
        {
            // It may hold the best score and the money of years: a save would replace it with defaults.
            _saveRefused = true;
            _log.Line($"could not read {path}: {readProblem} The game starts from defaults and saves nothing over the file while it runs.");
            return;
        }

        if (problem is null)
        {
            return;
        }

        LoadedDamaged = true;
        ValuesKept = _values.Count;

        // The next save must not silently replace what the player had, so the old file is put aside,
        // and if it cannot be, nothing is saved over it.
        SetAsidePath = PlainFile.TryMoveAside(path, out var moveProblem);
        var kept = _values.Count switch
        {
            0 => "nothing could be kept",
            1 => $"1 value was kept ({KeptNames()})",
            _ => $"{_values.Count} values were kept ({KeptNames()})",
        };
        var aside = SetAsidePath is not null
            ? $"it was kept as {SetAsidePath}"
            : $"it could not be set aside ({moveProblem}), so nothing is saved over it while the game runs";
        _saveRefused = SetAsidePath is null;
        _log.Line($"the saved preferences in {path} could not be read ({problem}); {kept}, the rest start from defaults, and {aside}.");
        _unsaved = _values.Count > 0;
    }
}
