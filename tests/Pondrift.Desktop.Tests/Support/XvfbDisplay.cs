using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// A private X server for one test class, so the game's window never lands on a developer's desktop
/// and parallel runs do not share a pointer or keyboard focus.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private const int FirstDisplay = 90;
    private const int LastDisplay = 189;

    // Test classes start their displays in parallel; one at a time keeps two from picking the same number.
    private static readonly object StartGate = new();

    private readonly Process server;
    private Process? windowManager;
    private string? windowManagerConfig;

    private XvfbDisplay(Process server, int number, int width, int height)
    {
        this.server = server;
        Number = number;
        Width = width;
        Height = height;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY, such as ":90".</summary>
    public string Display => ":" + Number;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether a window manager runs on the display (<see cref="StartManaged"/>).</summary>
    public bool Managed => windowManager is not null;

    /// <summary>
    /// Starts a private display with Debian's openbox managing its windows, so windows get frames, and
    /// placement and full screen behave as on a player's desktop. Returns once openbox has announced
    /// itself on the root window; a bare display (<see cref="Start"/>) has no window manager at all.
    /// </summary>
    public static XvfbDisplay StartManaged(int width = 1280, int height = 1024, TimeSpan? readyTimeout = null)
    {
        var executable = FindOnPath("openbox") ?? throw new InvalidOperationException(
            "openbox is not installed, so the window-manager tests cannot run. Install it with 'apt-get install openbox'.");
        var display = Start(width, height, readyTimeout);
        try
        {
            display.StartWindowManager(executable, readyTimeout ?? TimeSpan.FromSeconds(10));
            return display;
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    private void StartWindowManager(string executable, TimeSpan timeout)
    {
        var startInfo = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // No session, no autostart programs: only the window manager itself.
        startInfo.ArgumentList.Add("--sm-disable");
        startInfo.Environment.Remove("WAYLAND_DISPLAY");
        ApplyTo(startInfo);
        windowManagerConfig = Directory.CreateTempSubdirectory("pondrift-openbox-").FullName;
        startInfo.Environment["XDG_CONFIG_HOME"] = windowManagerConfig;
        windowManager = Process.Start(startInfo) ?? throw new InvalidOperationException("openbox did not start.");
        windowManager.OutputDataReceived += (_, _) => { };
        windowManager.ErrorDataReceived += (_, _) => { };
        windowManager.BeginOutputReadLine();
        windowManager.BeginErrorReadLine();

        var x11 = new X11Tools(Display);
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (HasExited(windowManager))
            {
                throw new InvalidOperationException($"openbox exited with {windowManager.ExitCode} on {Display}.");
            }

            // A manager names its check window on the root once it has taken over the display.
            var root = System.Text.Encoding.UTF8.GetString(x11.Run("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]));
            if (root.Contains("window id #", StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new InvalidOperationException($"openbox did not take over {Display} within {timeout.TotalSeconds:0.#}s.");
    }

    /// <summary>
    /// Starts Xvfb on the first free display from :90 up and returns once it accepts connections.
    /// </summary>
    /// <exception cref="InvalidOperationException">Xvfb is not installed, or no display would start.
    /// Under CI=true a missing Xvfb is an error in the CI setup, and the message says so.</exception>
    public static XvfbDisplay Start(int width = 1280, int height = 1024, TimeSpan? readyTimeout = null)
    {
        var executable = FindOnPath("Xvfb");
        if (executable is null)
        {
            throw new InvalidOperationException(
                string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
                    ? "Xvfb is not installed but CI=true: the CI script must install the xvfb package before the desktop tests run."
                    : "Xvfb is not installed, so the desktop tests cannot open a window. Install it with 'apt-get install xvfb' "
                      + "(and xdotool, imagemagick for the input and screenshot helpers), or leave these tests out locally.");
        }

        var timeout = readyTimeout ?? TimeSpan.FromSeconds(10);
        lock (StartGate)
        {
            return StartFirstFree(executable, width, height, timeout);
        }
    }

    private static XvfbDisplay StartFirstFree(string executable, int width, int height, TimeSpan timeout)
    {
        var failures = new List<string>();
        for (var number = FirstDisplay; number <= LastDisplay; number++)
        {
            if (LooksTaken(number))
            {
                continue;
            }

            var started = TryStart(executable, number, width, height, timeout, out var failure);
            if (started is not null)
            {
                return started;
            }

            failures.Add($":{number}: {failure}");
            if (failures.Count >= 5)
            {
                break;
            }
        }

        throw new InvalidOperationException("Xvfb would not start on any display from :" + FirstDisplay + ".\n" + string.Join("\n", failures));
    }

    /// <summary>Points a child process at this display.</summary>
    public void ApplyTo(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        startInfo.Environment["DISPLAY"] = Display;
    }

    public void Dispose()
    {
        if (windowManager is not null)
        {
            if (!HasExited(windowManager))
            {
                windowManager.Kill();
                windowManager.WaitForExit(3000);
            }

            windowManager.Dispose();
            Directory.Delete(windowManagerConfig!, recursive: true);
        }

        if (!HasExited(server))
        {
            // SIGTERM lets Xvfb remove its lock file and socket; SIGKILL would leave them for the next run.
            Terminate(server.Id);
            if (!server.WaitForExit(3000))
            {
                server.Kill();
                server.WaitForExit(3000);
            }
        }

        server.Dispose();
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts Xvfb on one display number. Null, with the reason, when it did not come up as the server
    /// of that display: a server already there answers connections too, so the display counts as ours
    /// only once its lock file names our process.
    /// </summary>
    internal static XvfbDisplay? TryStart(string executable, int number, int width, int height, TimeSpan timeout, out string failure)
    {
        var startInfo = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            startInfo.ArgumentList.Add(argument);
        }

        var process = Process.Start(startInfo) ?? throw new InvalidOperationException("Process.Start returned no Xvfb process.");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (HasExited(process))
            {
                break;
            }

            if (AcceptsConnections(number) && IsLockedBy(number, process.Id))
            {
                failure = "";
                return new XvfbDisplay(process, number, width, height);
            }

            Thread.Sleep(20);
        }

        var exited = HasExited(process);
        if (!exited)
        {
            process.Kill();
            process.WaitForExit(3000);
        }

        lock (errors)
        {
            failure = (exited ? "Xvfb exited: " : $"not ready within {timeout.TotalSeconds:0.#}s: ") + errors.ToString().Trim();
        }

        process.Dispose();
        return null;
    }

    private static bool LooksTaken(int number)
    {
        // A lock file left by a dead server is no obstacle (Xvfb clears it), but a live one is.
        try
        {
            if (LockOwner(number) is { } pid && IsRunning(pid))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }

        return AcceptsConnections(number);
    }

    private static bool IsLockedBy(int number, int pid)
    {
        try
        {
            return LockOwner(number) == pid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The process id in the display's lock file, or null when there is no readable one.</summary>
    private static int? LockOwner(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
        {
            return null;
        }

        return int.TryParse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }

    private static bool AcceptsConnections(int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool HasExited(Process process)
    {
        try
        {
            return process.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !HasExited(process);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Terminate(int pid)
    {
        var startInfo = new ProcessStartInfo("kill") { UseShellExecute = false, RedirectStandardError = true };
        startInfo.ArgumentList.Add("-TERM");
        startInfo.ArgumentList.Add(pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var kill = Process.Start(startInfo);
            kill?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill binary: Dispose falls back to SIGKILL.
        }
    }
}
