using System.Text;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// For window tests only: a file of steps the game reads while a test appends to it. Each complete line
/// is handed out once, in the frame it is first seen; a line still being written waits for its end.
/// A frame with nothing new reads the file and allocates nothing.
/// </summary>
internal sealed class StepFile : IDisposable
{
    private readonly FileStream _file;
    private readonly Decoder _decoder = Encoding.UTF8.GetDecoder();
    private readonly byte[] _buffer = new byte[4096];
    private readonly char[] _chars = new char[Encoding.UTF8.GetMaxCharCount(4096)];
    private readonly StringBuilder _partial = new();
    private readonly Queue<string> _lines = new();

    private StepFile(FileStream file) => _file = file;

    /// <summary>The file the variable names, or null when it names none, as in every normal run.</summary>
    public static StepFile? FromEnvironment(string variable, out string path)
    {
        path = Environment.GetEnvironmentVariable(variable) ?? "";
        return path.Length == 0
            ? null
            : new StepFile(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
    }

    /// <summary>Reads what was appended since the last call; the lines it completed come out of <see cref="TryNext"/>.</summary>
    public void Read()
    {
        int read;
        while ((read = _file.Read(_buffer, 0, _buffer.Length)) > 0)
        {
            var chars = _decoder.GetChars(_buffer, 0, read, _chars, 0);
            for (var i = 0; i < chars; i++)
            {
                if (_chars[i] != '\n')
                {
                    _partial.Append(_chars[i]);
                    continue;
                }

                var line = _partial.ToString().Trim();
                _partial.Clear();
                if (line.Length > 0)
                {
                    _lines.Enqueue(line);
                }
            }
        }
    }

    public bool TryNext(out string line) => _lines.TryDequeue(out line!);

    public void Dispose() => _file.Dispose();
}
