/*
 * Starts the game as a separate process where it has to give up, and checks its exit code and
 * printed line: 1 for a display that does not answer, 2 for an unusable option value. Each case
 * waits for the exit before reading the code and output, since both are complete only then. One
 * test starts no game and asks DisplayProbe about a socket it opens and closes itself.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Pondrift.Desktop.Tests.Support;
using Pondrift.Platform.Desktop.Hosting;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// The real game started where it cannot play: it says why on one line and ends with its own exit code,
/// quickly, instead of crashing or running on with nothing to show.
/// </summary>
public sealed class StartupRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two share this folder. The game is disposed
    /// when the test method ends, before Dispose deletes the folder it ran in.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-refusal-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private static string[] Lines(GameProcess game) =>
        game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A display number with neither a lock file nor a socket: no X server is there.</summary>
    private static string FreeDisplay()
    {
        for (var number = 400; number < 1000; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return ":" + number;
            }
        }

        throw new InvalidOperationException("every display from :400 to :999 looks taken");
    }

    [Theory]
    [InlineData("DISPLAY")]
    [InlineData("WAYLAND_DISPLAY")]
    public void A_display_with_nothing_behind_it_is_named_on_one_line_and_the_game_exits_with_1(string variable)
    {
        var name = variable == "DISPLAY" ? FreeDisplay() : "pondrift-no-compositor";
        // GameProcess.Start removes both display variables before applying these, so only the one
        // under test is set. A relative Wayland name is looked up under XDG_RUNTIME_DIR, and this
        // folder holds no such socket.
        var environment = new Dictionary<string, string> { [variable] = name, ["XDG_RUNTIME_DIR"] = _work };
        var watch = Stopwatch.StartNew();
        using var game = GameProcess.Start(null, _work, environment);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the game ran on with no window:\n" + game.Output);
        Assert.Equal(1, game.ExitCode);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the game took {watch.Elapsed} to give up");
        var line = Assert.Single(Lines(game));
        Assert.Contains($"{variable}={name}", line);
        Assert.Contains("Xvfb", line);
        Assert.False(Directory.Exists(game.DataFolder), "the game prepared its data folder before finding it had no window");
    }

    [Fact]
    public void A_wayland_name_counts_only_when_a_compositor_listens_on_its_socket()
    {
        var path = Path.Combine(_work, "wayland-test");
        Assert.False(DisplayProbe.WaylandAnswers(path));

        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen();
        Assert.True(DisplayProbe.WaylandAnswers(path));

        listener.Close();
        Assert.False(DisplayProbe.WaylandAnswers(path), "a socket file left by a compositor that has gone still counted");
        // At 201 characters the path is longer than a Unix socket address can hold, and the probe
        // has to answer false rather than throw.
        Assert.False(DisplayProbe.WaylandAnswers("/" + new string('w', 200)));
    }

    [Theory]
    [InlineData("--speed", "abc")]
    [InlineData("--speed", "0x8")]
    [InlineData("--measure", "")]
    [InlineData("--measure", "0x8")]
    [InlineData("--seed", "0x8")]
    [InlineData("--data-dir", "")]
    public void A_bad_option_value_is_named_on_one_line_and_the_game_exits_with_2(string option, string value)
    {
        // Start adds its own --data-dir only when the arguments have none, so in that case the
        // empty value is the only one the game gets.
        using var game = GameProcess.Start(null, _work, option, value);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(Lines(game));
        Assert.StartsWith("Pondrift: " + option, line);
        Assert.Contains($"'{value}'", line);
    }
}
