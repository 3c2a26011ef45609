/*
 * Runs dotnet publish into temporary folders and checks what comes out: which files are there,
 * what their headers say, and how the Linux copy behaves when it is installed, asked for help and
 * opened in a window. The Linux copy is built once by the LinuxCopy fixture and shared by the
 * tests that read it through copy.Folder, so those tests must leave its contents as they found
 * them. The copies for other systems are published once per theory row and deleted again at the
 * end of that row. Publishing and the command-line tools go through Run, which returns the exit
 * code and combined output for the caller to judge; the windowed game is started directly because
 * it has to stay alive while its window is inspected.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The player's copies as the README's publish command makes them, built into folders of the tests' own
/// (bin and obj too, so the tree the other tests run from is not touched): the Linux copy with its desktop
/// entry, icons and install script, one native executable, answering --help; the Windows and macOS
/// copies, ReadyToRun, with their own launcher and SDL and OpenAL libraries.
/// </summary>
/// <remarks>Slow next to the rest (a publish is some seconds each): <c>--filter Category=Publish</c> picks them out.</remarks>
[Trait("Category", "Publish")]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PublishTests(PublishTests.LinuxCopy copy) : IClassFixture<PublishTests.LinuxCopy>
{
    // ReadyToRun code (the copies for other systems) marks the PE file's machine with the target system:
    // x64 itself on Windows, x64 or arm64 XOR-ed with a per-system constant elsewhere (the runtime's own rule).
    private const ushort Amd64 = 0x8664;
    private const ushort Arm64 = 0xAA64;
    /// <summary>
    /// XOR-ed with Arm64 this gives the number expected in the osx-arm64 copy: 0xAA64 ^ 0x4644 =
    /// 0xEC20.
    /// </summary>
    private const ushort AppleMark = 0x4644;

    /// <summary>
    /// Each size serves twice: it names the folder, such as 128x128, and it is the pixel width and
    /// height the PNG in that folder must have.
    /// </summary>
    private static readonly int[] IconSizes = [256, 128, 64];

    [Fact]
    public void The_Linux_copy_holds_a_valid_desktop_entry_and_the_icon_in_each_size()
    {
        var entryPath = Path.Combine(copy.Folder, "pondrift.desktop");
        Assert.True(File.Exists(entryPath), "pondrift.desktop is not in the published folder");
        var entry = ReadEntry(entryPath);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Pondrift", entry["Name"]);
        // Read with GetValueOrDefault so that a missing Comment fails with this message; the
        // indexer used for the other keys throws KeyNotFoundException instead.
        Assert.False(string.IsNullOrWhiteSpace(entry.GetValueOrDefault("Comment")), "the entry has no Comment");
        // The published entry holds the bare program name, since the copy's final place is not
        // known yet; the install script writes the full path into the installed entry.
        Assert.Equal("Pondrift", entry["Exec"]);
        Assert.Equal("pondrift", entry["Icon"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Equal("Game;ArcadeGame;", entry["Categories"]);

        // The freedesktop tool checks what a menu would refuse: unknown keys, bad values, a missing group.
        var validate = Run("desktop-file-validate", [entryPath], copy.Folder);
        // Both conditions count: a warning printed with exit code 0 fails as well. The Trim is
        // needed because Run adds an empty line when each output stream ends.
        Assert.True(validate.ExitCode == 0 && validate.Output.Trim().Length == 0, "desktop-file-validate: " + validate.Output);

        foreach (var size in IconSizes)
        {
            var icon = Path.Combine(copy.Folder, "icons", $"{size}x{size}", "pondrift.png");
            Assert.True(File.Exists(icon), icon + " is missing");
            // The size comes from the image's own header, so a picture of the wrong size in a
            // correctly named folder is caught.
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(icon)));
        }
    }

    [Fact]
    public void The_install_script_puts_the_entry_and_icons_in_the_players_data_folder_pointing_at_this_copy()
    {
        var home = Directory.CreateTempSubdirectory("pondrift-install-").FullName;
        try
        {
            var script = Path.Combine(copy.Folder, "install.sh");
            Assert.True((File.GetUnixFileMode(script) & UnixFileMode.UserExecute) != 0, "install.sh is not executable");
            // Both variables point into the temporary home, so the script's work stays out of the
            // data folder of whoever runs the tests. The removal below uses the same dictionary
            // and so looks in the same place.
            var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") };
            var install = Run(script, [], copy.Folder, environment);
            Assert.True(install.ExitCode == 0, "install.sh: " + install.Output);

            var installed = ReadEntry(Path.Combine(home, "data", "applications", "pondrift.desktop"));
            // The path is absolute and in double quotes, so the menu starts this copy from any
            // working directory and a space in the path does not split it into two arguments.
            Assert.Equal($"\"{Path.Combine(copy.Folder, "Pondrift")}\"", installed["Exec"]);
            Assert.Equal("Pondrift", installed["Name"]);
            foreach (var size in IconSizes)
            {
                var icon = Path.Combine(home, "data", "icons", "hicolor", $"{size}x{size}", "apps", "pondrift.png");
                Assert.Equal(File.ReadAllBytes(Path.Combine(copy.Folder, "icons", $"{size}x{size}", "pondrift.png")), File.ReadAllBytes(icon));
            }

            var remove = Run(script, ["--remove"], copy.Folder, environment);
            Assert.True(remove.ExitCode == 0, "install.sh --remove: " + remove.Output);
            // What is left is the menus' own caches, which the script asks to be brought up to date.
            var left = Directory.GetFiles(Path.Combine(home, "data"), "pondrift*", SearchOption.AllDirectories);
            Assert.True(left.Length == 0, "left after --remove: " + string.Join(", ", left));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void The_Linux_copy_is_one_native_executable_carries_SDL_and_OpenAL_and_answers_help()
    {
        // Native code for this system: an x86-64 ELF executable, and no game assembly left for a runtime to start.
        var executable = File.ReadAllBytes(Path.Combine(copy.Folder, "Pondrift"));
        Assert.Equal("\u007fELF"u8.ToArray(), executable[..4]);
        // The ELF header keeps its machine number in the two bytes at offset 18; 0x3E stands for
        // x86-64.
        Assert.Equal(0x3E, BinaryPrimitives.ReadUInt16LittleEndian(executable.AsSpan(18)));
        Assert.False(File.Exists(Path.Combine(copy.Folder, "Pondrift.dll")), "the copy still carries the game as an assembly");
        Assert.False(File.Exists(Path.Combine(copy.Folder, "MonoGame.Framework.dll")), "the copy still carries MonoGame as an assembly");
        Assert.True(File.Exists(Path.Combine(copy.Folder, "libSDL2-2.0.so.0")), "SDL is missing");
        Assert.True(File.Exists(Path.Combine(copy.Folder, "libopenal.so")), "OpenAL is missing");
        Assert.True(File.Exists(Path.Combine(copy.Folder, "Assets", "Fonts", "DejaVuSans.ttf")), "the font is missing");

        // No display is needed to list the options: the launcher, the runtime and the game's own parser answer.
        var help = Run(Path.Combine(copy.Folder, "Pondrift"), ["--help"], copy.Folder, new Dictionary<string, string> { ["DISPLAY"] = string.Empty });
        Assert.True(help.ExitCode == 0, "Pondrift --help: " + help.Output);
        // Run merges standard output and standard error, so the option may be listed on either
        // one.
        Assert.Contains("--data-dir", help.Output, StringComparison.Ordinal);
        Assert.Contains("--seed", help.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_Linux_copy_opens_its_window_with_the_games_own_icon()
    {
        // Declared before the game's process, so it is disposed after it: the finally block has
        // ended the game by the time its display goes away.
        using var display = XvfbDisplay.Start(1280, 1024);
        var start = new ProcessStartInfo(Path.Combine(copy.Folder, "Pondrift"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = copy.Folder,
        };
        start.ArgumentList.Add("--data-dir");
        // This lands beside the published folder, inside the fixture's work folder: the shared
        // copy stays unchanged, and the data is deleted together with the fixture.
        start.ArgumentList.Add(Path.Combine(copy.Folder, "..", "window-data"));
        // Without a Wayland display to choose, the window opens on the Xvfb display, where the X11
        // tools look for it.
        start.Environment.Remove("WAYLAND_DISPLAY");
        // OpenAL Soft's null driver plays to nothing, so the test needs no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        display.ApplyTo(start);
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the published Pondrift did not start.");
        // The output is thrown away but still has to be read: a redirected pipe that nobody
        // empties fills up, and the game would then block on its next write.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var x11 = new X11Tools(display.Display);
            var window = x11.FindWindow("^Pondrift$", TimeSpan.FromSeconds(30));
            // The desktop's copy of the icon, as 32-bit numbers: width, height, then ARGB pixels row by row.
            var property = Encoding.ASCII.GetString(x11.Run("xprop", ["-id", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "-notype", "32c", "_NET_WM_ICON"]));
            // Takes what follows the equals sign and splits it at the commas. If there is no
            // equals sign, IndexOf gives -1 and the whole text is kept, so a "not found" answer
            // becomes a single piece and fails the length check below with the text in the
            // message.
            var numbers = property[(property.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            Assert.True(numbers.Length > 2, "the window has no icon: " + property);
            var shown = numbers.Select(n => uint.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

            // The expected picture comes from the game assembly loaded into the test process, not
            // from the published copy, so the two are compared independently.
            using var resource = typeof(GameSetup).Assembly.GetManifestResourceStream("Icon.bmp");
            Assert.NotNull(resource);
            var expected = BmpAsArgb(resource);
            // Checked before the pixels, because the comparison below indexes both arrays by the
            // same position.
            Assert.Equal(expected.Length, shown.Length);
            var differing = Enumerable.Range(0, expected.Length).Count(i => expected[i] != shown[i]);
            // The first two numbers are width and height, hence the 2 taken off the pixel total.
            Assert.True(differing == 0, $"{differing} of {expected.Length - 2} icon pixels differ from the game's Icon.bmp");

            X11WindowCloser.RequestClose(display.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the published game did not close");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // Still running here means that something above failed before the game had closed; it
            // must not outlive the test.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// These copies are not started, as they belong to other systems; their file names and the
    /// header of Pondrift.dll are checked instead. Unlike the Linux copy, they must contain that
    /// assembly.
    /// </summary>
    [Theory]
    [InlineData("win-x64", "Pondrift.exe", "SDL2.dll", "openal.dll", Amd64)]
    [InlineData("osx-arm64", "Pondrift", "libSDL2-2.0.0.dylib", "libopenal.dylib", Arm64 ^ AppleMark)]
    public void A_copy_for_another_system_is_built_here_with_its_launcher_and_its_own_native_libraries(string rid, string launcher, string sdl, string openAl, int machine)
    {
        var work = Directory.CreateTempSubdirectory("pondrift-publish-" + rid + "-").FullName;
        try
        {
            var folder = Publish(work, rid);
            foreach (var file in new[] { launcher, sdl, openAl, "Pondrift.dll" })
            {
                Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is not in the {rid} copy");
            }

            // The XOR in the row's data has type int, so the parameter is an int and is cast back
            // to the width of the header field.
            Assert.Equal((ushort)machine, PeMachine(Path.Combine(folder, "Pondrift.dll")));
            // The desktop entry and its script are the Linux copy's alone, and no Linux library comes along.
            Assert.False(File.Exists(Path.Combine(folder, "pondrift.desktop")), $"the {rid} copy carries the Linux desktop entry");
            Assert.False(File.Exists(Path.Combine(folder, "libSDL2-2.0.so.0")), $"the {rid} copy carries Linux's SDL");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Publishes the game once for the Linux tests, as the README's command does, into a folder of its own.</summary>
    public sealed class LinuxCopy : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the folder exists by the time
        /// Publish is called with it.
        /// </summary>
        private readonly string _work = Directory.CreateTempSubdirectory("pondrift-publish-linux-").FullName;

        public LinuxCopy() => Folder = Publish(_work, runtime: null);

        public string Folder { get; }

        public void Dispose() => Directory.Delete(_work, recursive: true);
    }

    /// <summary>
    /// Puts both the result and the build's intermediate files under work, so deleting that one
    /// folder clears up everything. A null runtime leaves out -r; a failed publish fails the test
    /// with the tool's output.
    /// </summary>
    private static string Publish(string work, string? runtime)
    {
        var output = Path.Combine(work, "out");
        List<string> arguments = ["publish", Path.Combine(RepositoryRoot(), "src", "Pondrift"), "-c", "Release", "-o", output, "--artifacts-path", Path.Combine(work, "artifacts")];
        if (runtime is not null)
        {
            arguments.AddRange(["-r", runtime]);
        }

        // Four minutes in place of Run's default of 30 seconds, which a full build can exceed.
        var publish = Run("dotnet", arguments, work, timeout: TimeSpan.FromMinutes(4));
        Assert.True(publish.ExitCode == 0, "dotnet publish " + runtime + ": " + publish.Output);
        return output;
    }

    /// <summary>
    /// Reads the entry into key and value pairs, split at the first equals sign so that a value may
    /// contain more of them. The group header must be the very first line. Later groups are not
    /// kept apart, so a key repeated in another group also counts as named twice.
    /// </summary>
    private static Dictionary<string, string> ReadEntry(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = new Dictionary<string, string>();
        foreach (var line in lines.Skip(1).Where(l => l.Contains('=', StringComparison.Ordinal)))
        {
            var at = line.IndexOf('=', StringComparison.Ordinal);
            Assert.True(keys.TryAdd(line[..at], line[(at + 1)..]), $"{path} names {line[..at]} twice");
        }

        return keys;
    }

    /// <summary>A 32-bit bottom-up BMP as the window icon property holds it: width, height, then ARGB from the top row.</summary>
    private static uint[] BmpAsArgb(Stream stream)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        var bmp = memory.ToArray();
        // Fixed places in the BMP header: the start of the pixels at byte 10, width at 18, height
        // at 22 and bits per pixel at 28.
        var offset = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        var width = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18));
        var height = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(22));
        // The index arithmetic below depends on this: at four bytes a pixel, rows need no padding
        // and each pixel is one whole word.
        Assert.Equal(32, BinaryPrimitives.ReadInt16LittleEndian(bmp.AsSpan(28)));
        var argb = new uint[2 + (width * height)];
        argb[0] = (uint)width;
        argb[1] = (uint)height;
        // Turns the rows over while copying. In a 2 × 2 picture, y = 0 and x = 0 read stored row
        // 1, at offset + (1 * 2 + 0) * 4 = offset + 8, and fill argb[2].
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Stored blue, green, red, alpha from the bottom row up: one little-endian word is ARGB.
                argb[2 + (y * width) + x] = BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(offset + ((((height - 1 - y) * width) + x) * 4)));
            }
        }

        return argb;
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]), "not a PNG");
        // The header chunk comes first: after 8 signature bytes, 4 of length and 4 of type, width
        // is at 16 and height at 20, both big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>The machine field of a PE file's header.</summary>
    private static ushort PeMachine(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The four bytes at 0x3C say where the PE signature starts, and the machine number follows
        // its four bytes: with a header at 0x80 it is read from 0x84.
        var header = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0x3C));
        Assert.True(bytes.AsSpan(header, 4).SequenceEqual("PE\0\0"u8), path + " is not a PE file");
        return BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 4));
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with both output streams in one text. A
    /// non-zero code is not an error here, so callers must check it; a program that overruns the
    /// timeout is killed with its children and raises TimeoutException.
    /// </summary>
    private static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, string folder, IReadOnlyDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Added on top of the inherited environment, replacing variables of the same name.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        var output = new StringBuilder();
        // The two streams' handlers can run at the same time on different threads, and
        // StringBuilder is not thread-safe, hence the lock. The end of a stream arrives as null
        // Data and adds an empty line.
        process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish in time: {output}");
        }

        // The timed wait can return while output is still on its way to the handlers; this call
        // without a timeout also waits until both streams have ended, so the text is complete.
        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Pondrift.slnx. The parent of the
    /// file system's root is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pondrift.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Pondrift.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
