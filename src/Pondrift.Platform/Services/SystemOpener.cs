using System.Diagnostics;

namespace Pondrift.Platform.Services;

/// <summary>
/// The desktop's own opener (xdg-open, open, or the Windows URL handler), given one address or file
/// as a single argument: never a command line, never a shell.
/// </summary>
/// <remarks>
/// The opener is always started by its absolute path. Handed a bare name, the process starter looks in
/// the program's folder and the current folder before PATH, so a file called xdg-open in the folder the
/// game was started from would run in its place.
/// </remarks>
internal static class SystemOpener
{
    public static OpenerLaunch TryLaunch(string target, out string error)
    {
        error = "";
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = Path.Combine(Environment.SystemDirectory, "rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            var name = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            if (FindOnPath(name, Environment.GetEnvironmentVariable("PATH")) is not { } program)
            {
                error = $"no {name} was found in the folders PATH names";
                return OpenerLaunch.NoOpener;
            }

            start.FileName = program;

            // xdg-open is itself a script that starts other programs by name: it gets the same PATH
            // without the entries that mean the current folder, and a current folder nobody plants in.
            start.Environment["PATH"] = AbsoluteEntries(Environment.GetEnvironmentVariable("PATH"));
            start.WorkingDirectory = "/";
        }

        start.ArgumentList.Add(target);
        try
        {
            using var process = Process.Start(start);
            return process is null ? OpenerLaunch.Failed : OpenerLaunch.Started;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = e.Message;
            return OpenerLaunch.Failed;
        }
    }

    /// <summary>
    /// The first executable file called <paramref name="name"/> in the absolute folders of
    /// <paramref name="path"/>. An empty or relative entry stands for the current folder, which is
    /// exactly where a planted opener would sit, so those entries are passed over.
    /// </summary>
    public static string? FindOnPath(string name, string? path)
    {
        foreach (var folder in AbsoluteEntries(path).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string AbsoluteEntries(string? path)
    {
        var kept = new List<string>();
        foreach (var folder in (path ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && Path.IsPathFullyQualified(folder))
            {
                kept.Add(folder);
            }
        }

        return string.Join(Path.PathSeparator, kept);
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(file) & anyExecute) != 0;
    }
}
