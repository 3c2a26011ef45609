using Pondrift.Platform;

namespace Pondrift.Platform.Tests;

/// <summary>
/// The real opener, with the system's opener replaced by a script that writes down the arguments it was
/// given: an address reaches it as one argument, never through a command shell.
/// </summary>
public sealed class SystemAddressOpenerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-opener-").FullName;
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public SystemAddressOpenerTests()
    {
        var script = Path.Combine(_folder, "xdg-open");
        File.WriteAllText(script, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"$(dirname \"$0\")/opened\"; done\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Environment.SetEnvironmentVariable("PATH", _folder + Path.PathSeparator + _path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_folder, recursive: true);
    }

    private string[] Opened()
    {
        var record = Path.Combine(_folder, "opened");
        for (var i = 0; i < 100 && !File.Exists(record); i++)
        {
            Thread.Sleep(20);
        }

        Thread.Sleep(50);
        return File.Exists(record) ? File.ReadAllLines(record) : [];
    }

    [Fact]
    public void An_address_with_shell_characters_arrives_as_one_argument_and_runs_nothing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var marker = Path.Combine(_folder, "pwned");
        var opener = new SystemAddressOpener(new RecordingLog());

        Assert.True(opener.Open($"https://brindlecove.example/a;touch {marker};$(touch {marker})`touch {marker}`"));

        var opened = Assert.Single(Opened());
        Assert.StartsWith("https://brindlecove.example/a;touch%20", opened);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_file_address_never_reaches_the_system()
    {
        var log = new RecordingLog();
        var opener = new SystemAddressOpener(log);

        Assert.False(opener.Open("file:///etc/passwd"));

        Assert.Empty(Opened());
        Assert.Contains("not opening", Assert.Single(log.Lines));
    }
}
