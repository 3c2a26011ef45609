using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// The real game, started as a player would start it, on a private display, with its sound going to
/// OpenAL Soft's wave writer and its data in a folder of the test's own.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process, string dataFolder, string wavePath)
    {
        _process = process;
        DataFolder = dataFolder;
        WavePath = wavePath;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataFolder { get; }

    /// <summary>Where the game's sound is written.</summary>
    public string WavePath { get; }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// Names a player's copy (the published <c>Pondrift</c> executable) for the window tests to start
    /// instead of the build beside them, so the same tests run against what players get.
    /// </summary>
    public const string PublishedVariable = "PONDRIFT_TEST_PUBLISHED";

    public static GameProcess Start(XvfbDisplay? display, string workFolder, params string[] arguments) =>
        Start(display, workFolder, new Dictionary<string, string>(), arguments);

    /// <summary>Starts the game with some environment variables of the test's choosing on top.</summary>
    public static GameProcess Start(XvfbDisplay? display, string workFolder, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(null, display, workFolder, environment, arguments);

    /// <summary>
    /// Starts a copy of the game in a folder of the test's own: its <c>Pondrift.dll</c>, run through
    /// dotnet, or a player's copy's executable.
    /// </summary>
    public static GameProcess StartCopy(string program, XvfbDisplay? display, string workFolder, params string[] arguments) =>
        Start(program, display, workFolder, new Dictionary<string, string>(), arguments);

    /// <summary>Starts the game under a shell's <c>ulimit</c> (for example <c>-n 64</c>: 64 open files).</summary>
    public static GameProcess StartLimited(string limit, XvfbDisplay? display, string workFolder, params string[] arguments) =>
        Start(null, display, workFolder, new Dictionary<string, string>(), arguments, limit);

    /// <summary>The program the window tests start: the player's copy named by <see cref="PublishedVariable"/>, or the build beside them.</summary>
    public static string Program()
    {
        var published = Environment.GetEnvironmentVariable(PublishedVariable);
        return string.IsNullOrEmpty(published) ? GameAssembly() : Path.GetFullPath(published);
    }

    private static GameProcess Start(string? program, XvfbDisplay? display, string workFolder, IReadOnlyDictionary<string, string> environment, string[] arguments, string? limit = null)
    {
        var dataFolder = Path.Combine(workFolder, "data");
        var wavePath = Path.Combine(workFolder, "sound.wav");
        var config = Path.Combine(workFolder, "alsoft.conf");
        File.WriteAllText(config, $"[wave]\nfile={wavePath}\n");

        program ??= Program();
        var throughDotnet = program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(throughDotnet ? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workFolder,
        };
        if (throughDotnet)
        {
            start.ArgumentList.Add(program);
        }

        if (!arguments.Contains("--data-dir"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataFolder);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (limit is not null)
        {
            // The shell sets the limit and then becomes the game, so the process is the game's own.
            string[] command = [start.FileName, .. start.ArgumentList];
            start.FileName = "bash";
            start.ArgumentList.Clear();
            foreach (var word in (string[])["-c", $"ulimit {limit} && exec \"$@\"", "bash", .. command])
            {
                start.ArgumentList.Add(word);
            }
        }

        if (OperatingSystem.IsLinux())
        {
            // A suite started in the background of a shell without job control hands its children Ctrl+C
            // ignored, which no game can undo; a player's terminal does not, so the game starts as it would
            // there (env sets the default and becomes the game: the process is still the game's own).
            string[] command = [start.FileName, .. start.ArgumentList];
            start.FileName = "env";
            start.ArgumentList.Clear();
            foreach (var word in (string[])["--default-signal=INT", .. command])
            {
                start.ArgumentList.Add(word);
            }
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        display?.ApplyTo(start);
        start.Environment["ALSOFT_DRIVERS"] = "wave";
        start.Environment["ALSOFT_CONF"] = config;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException(start.FileName + " did not start."), dataFolder, wavePath);
    }

    /// <summary>A font file the built game carries, for tests that measure its text as the game draws it.</summary>
    public static byte[] GameFont(string file = "DejaVuSans-Bold.ttf") =>
        File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(GameAssembly())!, "Assets", "Fonts", file));

    /// <summary>The built game beside this test build (same configuration).</summary>
    public static string GameAssembly()
    {
        // This build sits in bin/<configuration>/<framework>/, and so does the game's.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pondrift.slnx")))
            {
                var dll = Path.Combine(dir.FullName, "src", "Pondrift", "bin", configuration, here.Name, "Pondrift.dll");
                return File.Exists(dll)
                    ? dll
                    : throw new FileNotFoundException($"The game is not built for {configuration}: {dll} is missing.", dll);
            }
        }

        throw new DirectoryNotFoundException("The repository root (Pondrift.slnx) was not found above " + here.FullName);
    }

    /// <summary>
    /// Waits for the game to end and then for the last of its output: the timed wait alone returns
    /// before the lines it wrote just before exiting have all been read.
    /// </summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // Bounded: a program the game started (an opener, say) may still hold the output open.
        _ = Task.Run(() => _process.WaitForExit()).Wait(TimeSpan.FromSeconds(5));
        return true;
    }

    /// <summary>
    /// Stops the game while <paramref name="input"/> runs and lets it carry on after, so that what the
    /// action sends the window (a key, say) is read in the game's next frame, however long a busy
    /// machine takes to run the action: a press meant for a moment of a run lands in that moment. The
    /// frame after is no longer than any other (the game's clock takes at most a tenth of a second a frame).
    /// </summary>
    public void HoldWhile(Action input) => HoldWhile(() =>
    {
        input();
        return true;
    });

    /// <summary>Stops the game while <paramref name="look"/> runs, as <see cref="HoldWhile(Action)"/> does, and returns what it saw.</summary>
    public T HoldWhile<T>(Func<T> look)
    {
        if (kill(_process.Id, StopSignal) != 0)
        {
            throw new InvalidOperationException($"the game (process {_process.Id}) could not be stopped: error {Marshal.GetLastPInvokeError()}");
        }

        try
        {
            return look();
        }
        finally
        {
            kill(_process.Id, ContinueSignal);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }

    private const int StopSignal = 19;
    private const int ContinueSignal = 18;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }
}
