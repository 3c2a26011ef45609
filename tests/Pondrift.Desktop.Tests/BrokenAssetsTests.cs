/*
 * Starts a private copy of the game with one asset damaged and checks how it gives up. The class
 * fixture copies the game's folder once, and each case damages one file in it, runs the copy to
 * its end and restores the bytes. The cases share that folder, so they depend on running one at a
 * time, as xUnit does within a class, and on the restore happening even when an assertion fails.
 * The display and the work folder are made anew for each case.
 */
using Pondrift.Desktop.Tests.Support;

namespace Pondrift.Desktop.Tests;

/// <summary>
/// A copy of the game with one of its pictures, sounds or fonts broken: it says in one line which file
/// and what is wrong with it, and ends with exit code 1.
/// </summary>
public sealed class BrokenAssetsTests : IClassFixture<BrokenAssetsTests.GameCopy>, IDisposable
{
    private readonly GameCopy _copy;
    private readonly string _work = Directory.CreateTempSubdirectory("pondrift-broken-asset-").FullName;
    private readonly XvfbDisplay _display = XvfbDisplay.Start(1280, 1200);

    public BrokenAssetsTests(GameCopy copy) => _copy = copy;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    [Theory]
    [InlineData("Pictures/car.png", "deleted", "is missing")]
    [InlineData("Pictures/car.png", "cut", "is not a PNG file")]
    [InlineData("Pictures/car.png", "garbage", "is not a PNG file")]
    [InlineData("Pictures/backdrop.png", "deleted", "is missing")]
    [InlineData("Pictures/backdrop.png", "cut", "is not a PNG file")]
    [InlineData("Pictures/pixel.png", "garbage", "is not a PNG file")]
    [InlineData("Sounds/click.wav", "deleted", "is missing")]
    [InlineData("Sounds/click.wav", "cut", "is not a WAV file")]
    [InlineData("Sounds/collect.wav", "garbage", "is not a WAV file")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "deleted", "is missing")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "cut", "is not a font")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "garbage", "is not a font")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "cut in half", "is cut short")]
    public void A_broken_file_is_named_in_one_line_with_what_is_wrong(string file, string breakage, string wrong)
    {
        var path = Path.Combine(_copy.Folder, "Assets", file);
        // The whole file is held in memory before it is touched, as both the shortened versions
        // and the restore are made from these bytes.
        var kept = File.ReadAllBytes(path);
        try
        {
            switch (breakage)
            {
                case "deleted":
                    File.Delete(path);
                    break;
                case "cut":
                    // Ten bytes leave a file that exists but is too short to be a usable picture,
                    // sound or font.
                    File.WriteAllBytes(path, kept[..10]);
                    break;
                case "cut in half":
                    File.WriteAllBytes(path, kept[..(kept.Length / 2)]);
                    break;
                default:
                    var noise = new byte[5000];
                    // The fixed seed gives the same noise on each run, so a failing case can be
                    // repeated.
                    new Random(21).NextBytes(noise);
                    File.WriteAllBytes(path, noise);
                    break;
            }

            using var game = GameProcess.StartCopy(_copy.Program, _display, _work, "--size", "270x480");
            Waits.ForExit(game, TimeSpan.FromSeconds(30));

            var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Blank lines are dropped before counting, so a trailing newline does not count as a
            // second line; the message shows the whole output.
            Assert.True(lines.Length == 1, $"{lines.Length} lines: {game.Output}");
            Assert.Contains(path, lines[0], StringComparison.Ordinal);
            Assert.Contains(wrong, lines[0], StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", lines[0], StringComparison.Ordinal);
            Assert.Equal(1, game.ExitCode);
            // The data folder may not exist when the game stops this early, and listing a missing
            // folder would throw, so that case counts as no crash logs.
            Assert.Empty(Directory.Exists(game.DataFolder) ? Directory.GetFiles(game.DataFolder, "crash-*.log") : []);
        }
        finally
        {
            // This also recreates a deleted file. The game is disposed when the try block is left,
            // before this write.
            File.WriteAllBytes(path, kept);
        }
    }

    /// <summary>The game's folder copied once for the class; each case breaks one file and puts it back.</summary>
    public sealed class GameCopy : IDisposable
    {
        public GameCopy()
        {
            var original = GameProcess.Program();
            Folder = Directory.CreateTempSubdirectory("pondrift-game-copy-").FullName;
            Copy(Path.GetDirectoryName(original)!, Folder);
            // The program is started from inside the copy, so that the damaged files are the ones
            // it loads.
            Program = Path.Combine(Folder, Path.GetFileName(original));
        }

        public string Folder { get; }

        public string Program { get; }

        public void Dispose() => Directory.Delete(Folder, recursive: true);

        private static void Copy(string from, string to)
        {
            // Folders are created first, because File.Copy does not create a missing target
            // folder.
            foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            {
                Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
            }

            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                // On Linux and macOS the copy keeps the file's mode, a player's executable with it.
                File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
            }
        }
    }
}
