using System.Diagnostics;
using System.Drawing;
using System.Globalization;
using System.Text;

namespace Pondrift.Desktop.Tests.Support;

/// <summary>
/// Drives a window the way a player would, through xdotool's XTEST input, and reads the screen back
/// with ImageMagick's import. Every program runs directly with an argument list and a deadline, so a
/// hung tool fails the test instead of the run.
/// </summary>
public sealed class X11Tools(string display)
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    public string Display { get; } = display;

    /// <summary>Waits for a window whose title matches <paramref name="namePattern"/> (a regular expression) to exist.</summary>
    /// <returns>The X window id.</returns>
    public long FindWindow(string namePattern, TimeSpan timeout)
    {
        // Only a window on the screen: one that exists but is not mapped yet cannot take the focus or be captured.
        var output = Text(Run("xdotool", ["search", "--sync", "--onlyvisible", "--limit", "1", "--name", namePattern], timeout));
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return long.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new InvalidOperationException($"xdotool search for '{namePattern}' printed no window id: '{output}'.");
    }

    /// <summary>The window's position on the screen and its size.</summary>
    public Rectangle GetGeometry(long window)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in Text(Run("xdotool", ["getwindowgeometry", "--shell", Id(window)])).Split('\n', StringSplitOptions.TrimEntries))
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0 && int.TryParse(line[(equals + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                values[line[..equals]] = value;
            }
        }

        return values.TryGetValue("X", out var x) && values.TryGetValue("Y", out var y)
            && values.TryGetValue("WIDTH", out var width) && values.TryGetValue("HEIGHT", out var height)
            ? new Rectangle(x, y, width, height)
            : throw new InvalidOperationException($"xdotool getwindowgeometry gave no geometry for window {window}.");
    }

    /// <summary>
    /// Where the window's own area is on the screen, and its size, inside any frame a window manager put
    /// round it (xdotool's position counts the frame in under a manager).
    /// </summary>
    public Rectangle GetClientArea(long window)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in Text(Run("xwininfo", ["-id", Id(window)])).Split('\n', StringSplitOptions.TrimEntries))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && int.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                values[line[..colon]] = value;
            }
        }

        return values.TryGetValue("Absolute upper-left X", out var x) && values.TryGetValue("Absolute upper-left Y", out var y)
            && values.TryGetValue("Width", out var width) && values.TryGetValue("Height", out var height)
            ? new Rectangle(x, y, width, height)
            : throw new InvalidOperationException($"xwininfo gave no geometry for window {window}.");
    }

    /// <summary>
    /// Waits until the window's area has stood still for a moment (a window manager frames and moves a
    /// new window over several steps), and returns it.
    /// </summary>
    public Rectangle WaitForStillClientArea(long window, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var last = GetClientArea(window);
        var still = 0;
        while (still < 4 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(150);
            var now = GetClientArea(window);
            still = now == last ? still + 1 : 0;
            last = now;
        }

        return still >= 4 ? last : throw new TimeoutException($"window {window} kept moving: last seen at {last}.");
    }

    /// <summary>Moves the pointer to window-relative pixel coordinates.</summary>
    public void MoveTo(long window, int x, int y) =>
        Run("xdotool", ["mousemove", "--sync", "--window", Id(window), Number(x), Number(y)]);

    /// <summary>
    /// Moves to the point and clicks <paramref name="count"/> times, <paramref name="delayMs"/> apart.
    /// A short delay puts several presses and releases inside one game frame.
    /// </summary>
    public void ClickAt(long window, int x, int y, int count = 1, int delayMs = 50, int button = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        MoveTo(window, x, y);
        Run("xdotool", ["click", "--repeat", Number(count), "--delay", Number(delayMs), Number(button)]);
    }

    public void MouseDown(int button = 1) => Run("xdotool", ["mousedown", Number(button)]);

    public void MouseUp(int button = 1) => Run("xdotool", ["mouseup", Number(button)]);

    /// <summary>Taps keys by their X keysym names ("Left", "space", "Escape"), to whichever window has focus.</summary>
    public void KeyTap(params string[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        Run("xdotool", ["key", "--delay", "30", .. keys]);
    }

    public void KeyDown(string key) => Run("xdotool", ["keydown", key]);

    public void KeyUp(string key) => Run("xdotool", ["keyup", key]);

    /// <summary>The whole screen. Depth 8 matters: import writes 16-bit samples by default.</summary>
    public RgbImage CaptureScreen() => Capture("root");

    /// <summary>One window's contents, at window-relative coordinates.</summary>
    public RgbImage CaptureWindow(long window) => Capture(Id(window));

    /// <summary>Runs an X client against this display and returns what it printed.</summary>
    /// <exception cref="InvalidOperationException">It could not start, failed, or outlived the timeout.</exception>
    public byte[] Run(string program, IReadOnlyList<string> arguments, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var startInfo = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            startInfo.ArgumentList.Add(argument);
        }

        startInfo.Environment["DISPLAY"] = Display;
        var commandLine = program + " " + string.Join(" ", arguments);

        Process process;
        try
        {
            process = Process.Start(startInfo) ?? throw new InvalidOperationException($"{program} did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} could not be started ({e.Message}); is it installed?", e);
        }

        using (process)
        {
            process.StandardInput.Close();
            using var stdout = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(stdout);
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"'{commandLine}' did not finish within {limit.TotalSeconds:0.#}s.");
            }

            // The argument-less wait also waits for the redirected streams to reach end of file.
            process.WaitForExit();
            reading.Wait(limit);
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"'{commandLine}' exited with {process.ExitCode}: {errors.Result.Trim()}");
            }

            return stdout.ToArray();
        }
    }

    private RgbImage Capture(string window) =>
        RgbImage.ParsePpm(Run("import", ["-silent", "-depth", "8", "-window", window, "ppm:-"]));

    private static string Id(long window) => Number(window);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(byte[] output) => Encoding.UTF8.GetString(output);
}
