/*
 * Runs the address opener, the share bridge and the PATH search against scripts named xdg-open,
 * and checks what those scripts were given. The constructor writes one recorder script into a
 * folder put first on PATH and two more into a folder that becomes the current one; each appends
 * its arguments to a file named opened beside itself. Opened and PlantedRan read those records
 * back, which tells a test which script ran. PATH and the current folder belong to the whole
 * process, so Dispose puts both back. Tests that need a script to run return early outside Linux.
 */
using Pondrift.Platform.Services;

namespace Pondrift.Platform.Tests;

/// <summary>
/// The real opener, with the system's opener replaced by a script that writes down the arguments it was
/// given: an address reaches it as one argument, never through a command shell. A second script of the
/// same name, planted in the current folder, stands for one left where the game is started from.
/// </summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class SystemAddressOpenerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pondrift-opener-").FullName;
    private readonly string _planted = Directory.CreateTempSubdirectory("pondrift-planted-").FullName;
    /// <summary>
    /// Field initializers run before the constructor's body, so this and the next field hold the
    /// values from before the constructor changes them. Null means PATH was not set, and setting it
    /// to null in Dispose removes it again.
    /// </summary>
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");
    private readonly string _workingFolder = Environment.CurrentDirectory;

    public SystemAddressOpenerTests()
    {
        WriteRecorder(Path.Combine(_folder, "xdg-open"));
        WriteRecorder(Path.Combine(_planted, "xdg-open"));
        Directory.CreateDirectory(Path.Combine(_planted, "bin"));
        WriteRecorder(Path.Combine(_planted, "bin", "xdg-open"));
        // The recorder's folder goes in front, so a search for xdg-open meets it before any real
        // one, while the old folders behind it still serve other programs.
        Environment.SetEnvironmentVariable("PATH", _folder + Path.PathSeparator + _path);
        Environment.CurrentDirectory = _planted;
    }

    public void Dispose()
    {
        // The process must leave the planted folder before it is deleted; otherwise it would stand
        // in a folder that no longer exists, and Windows would refuse the deletion.
        Environment.CurrentDirectory = _workingFolder;
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_planted, recursive: true);
    }

    private static void WriteRecorder(string script)
    {
        // Only the shell's own commands: some cases leave nothing else on PATH.
        File.WriteAllText(script, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"${0%/*}/opened\"; done\n");
        // The constructor runs for every test on every system, and SetUnixFileMode throws on
        // Windows. Elsewhere the script needs the execute bit, or it could not be started by name.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>What the planted scripts (the current folder's and its bin's) were given: nothing, if all is well.</summary>
    private string[] PlantedRan() =>
        [.. new[] { Path.Combine(_planted, "opened"), Path.Combine(_planted, "bin", "opened") }.Where(File.Exists).SelectMany(File.ReadAllLines)];

    /// <summary>
    /// The script is a process of its own and may still be running when Open returns, so this polls
    /// for its record: 100 rounds of 20 ms, about two seconds. With no record the result is empty,
    /// so a test that expects nothing pays the whole wait.
    /// </summary>
    private string[] Opened()
    {
        var record = Path.Combine(_folder, "opened");
        for (var i = 0; i < 100 && !File.Exists(record); i++)
        {
            Thread.Sleep(20);
        }

        // The record exists from the first argument on, and the script appends one argument at a
        // time. The pause lets further lines arrive, so that a split address shows up as more than
        // one line.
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

        // The address tries to create this file in three ways: after a semicolon, in $( ) and in
        // backticks. If a shell had read any of them as a command, the file would exist.
        var marker = Path.Combine(_folder, "pwned");
        var opener = new SystemAddressOpener(new RecordingLog());

        Assert.True(opener.Open($"https://brindlecove.example/a;touch {marker};$(touch {marker})`touch {marker}`"));

        var opened = Assert.Single(Opened());
        // The space after touch arrives as %20, so the address was escaped on its way. Split at
        // its spaces, it would have given several lines and failed the Single above.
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

    /// <summary>
    /// The third case puts an empty entry, which Unix searches read as the current folder, and
    /// three relative ones ahead of the real folder. A plain search in that order would meet a
    /// planted script first.
    /// </summary>
    [Theory]
    [InlineData("{opener}")]
    [InlineData("{opener}:{rest}")]
    [InlineData(":.:bin:./bin:{opener}:{rest}")]
    public void The_opener_is_found_in_the_absolute_folders_of_path_and_never_in_the_current_folder(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Environment.SetEnvironmentVariable("PATH", path.Replace("{opener}", _folder).Replace("{rest}", _path));
        var log = new RecordingLog();

        Assert.True(new SystemAddressOpener(log).Open("https://brindlecove.example/pondrift"));

        Assert.Equal("https://brindlecove.example/pondrift", Assert.Single(Opened()));
        Assert.Empty(PlantedRan());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":")]
    [InlineData(".:bin:./bin")]
    public void With_no_opener_on_path_nothing_runs_and_the_log_says_so_once(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Environment.SetEnvironmentVariable("PATH", path);
        var log = new RecordingLog();
        var opener = new SystemAddressOpener(log);

        Assert.False(opener.Open("https://brindlecove.example/pondrift"));
        // The same opener is asked twice: both calls return false, yet the log must hold a single
        // line.
        Assert.False(opener.Open("https://brindlecove.example/pondrift"));

        Assert.Contains("no xdg-open", Assert.Single(log.Lines));
        // Opened comes first because it waits, which gives a planted script time to leave its
        // record before PlantedRan looks.
        Assert.Empty(Opened());
        Assert.Empty(PlantedRan());
    }

    [Fact]
    public void The_opener_runs_outside_the_current_folder_with_only_absolute_folders_on_its_path()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The opener is a script that starts further programs by name: what it is given decides where it looks.
        File.WriteAllText(Path.Combine(_folder, "xdg-open"), "#!/bin/sh\nprintf '%s\\n' \"$PWD\" \"$PATH\" > \"${0%/*}/opened\"\n");
        // Of the six entries, two are absolute. The two empty ones, the dot and bin must be gone
        // from what the script sees, with the order of the others kept.
        Environment.SetEnvironmentVariable("PATH", $":.:bin:{_folder}::/usr/bin:");

        Assert.True(new SystemAddressOpener(new RecordingLog()).Open("https://brindlecove.example/pondrift"));

        Assert.Equal(["/", $"{_folder}:/usr/bin"], Opened());
    }

    [Fact]
    public void A_shared_picture_goes_to_the_opener_on_path_and_never_to_a_planted_one()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var picture = Path.Combine(_folder, "shot.png");
        File.WriteAllBytes(picture, [0x89, 0x50, 0x4E, 0x47]);
        var intent = new ShareIntent().SetAction(ShareConstants.Lookup("ACTION_SEND")).SetType("image/png")
            .PutExtra(ShareConstants.Lookup("EXTRA_STREAM"), "file://" + picture);
        var log = new RecordingLog();
        var share = new DesktopShareBridge(log, _folder);

        Assert.True(share.StartActivity(intent));
        Assert.Equal(picture, Assert.Single(Opened()));

        // The same bridge succeeded a moment ago, so its refusal now shows that PATH is looked at
        // anew rather than a found opener being remembered.
        Environment.SetEnvironmentVariable("PATH", ":.:bin");
        Assert.False(share.StartActivity(intent));
        Assert.False(share.StartActivity(intent));

        Assert.Empty(PlantedRan());
        Assert.Single(log.Lines, l => l.Contains("no xdg-open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_without_permission_to_run_is_passed_over()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Neither candidate can be run: the first is a file written without the execute bit, the
        // second a folder named xdg-open. Folders usually carry that bit, so a look at permissions
        // alone would accept the second.
        var plain = Directory.CreateDirectory(Path.Combine(_planted, "plain")).FullName;
        File.WriteAllText(Path.Combine(plain, "xdg-open"), "#!/bin/sh\n");
        Directory.CreateDirectory(Path.Combine(_planted, "folder", "xdg-open"));
        var folder = Path.Combine(_planted, "folder");

        // The search must go past both and reach the third folder; without that folder, the next
        // line expects null.
        Assert.Equal(Path.Combine(_folder, "xdg-open"), SystemOpener.FindOnPath("xdg-open", string.Join(':', plain, folder, _folder)));
        Assert.Null(SystemOpener.FindOnPath("xdg-open", string.Join(':', plain, folder)));
    }
}
