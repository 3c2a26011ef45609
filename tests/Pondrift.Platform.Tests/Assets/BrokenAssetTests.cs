/*
 * Copies three shipped assets into a temporary root, spoils one of them in the way a theory row
 * names, and loads it through an AssetLibrary on that root. The constructor makes the copies anew
 * for each row, so the damage never reaches the shipped files or another row. The breakage text is
 * both the label of the row and the instruction the switch carries out.
 */
using Pondrift.Platform.Assets;

namespace Pondrift.Platform.Tests;

/// <summary>The game's own files, each broken in a copy of its assets folder: the library names the file and what is wrong.</summary>
public sealed class BrokenAssetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pondrift-assets-").FullName;

    public BrokenAssetTests()
    {
        var shipped = Shipped();
        // The folders keep the shipped layout, and a theory row can only name a file listed here,
        // as the test reads it whole before breaking it.
        foreach (var (folder, file) in new[] { ("Pictures", "car.png"), ("Sounds", "click.wav"), ("Fonts", "DejaVuSans-Bold.ttf") })
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
            File.Copy(Path.Combine(shipped, folder, file), Path.Combine(_root, folder, file));
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("Pictures/car.png", "deleted", "is missing")]
    [InlineData("Pictures/car.png", "cut to 10 bytes", "is not a PNG file")]
    [InlineData("Pictures/car.png", "garbage", "is not a PNG file")]
    [InlineData("Sounds/click.wav", "deleted", "is missing")]
    [InlineData("Sounds/click.wav", "cut to 10 bytes", "is not a WAV file")]
    [InlineData("Sounds/click.wav", "garbage", "is not a WAV file")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "deleted", "is missing")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "cut to 10 bytes", "shorter than a font's header")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "garbage", "does not begin as a TrueType or OpenType font")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "cut to 100 bytes", "cut short inside its list of tables")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "cut in half", "it is cut short: its table")]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", "its last kilobyte cut", "it is cut short: its table")]
    public void A_broken_file_is_named_with_what_is_wrong(string file, string breakage, string wrong)
    {
        var path = Path.Combine(_root, file);
        var whole = File.ReadAllBytes(path);
        switch (breakage)
        {
            case "deleted":
                File.Delete(path);
                break;
            case "garbage":
                // The fixed seed gives the same noise on each run, and 5000 bytes are enough for a
                // font to fail on how it begins, not on a header cut short.
                var noise = new byte[5000];
                new Random(21).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "cut in half":
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "its last kilobyte cut":
                File.WriteAllBytes(path, whole[..^1024]);
                break;
            default:
                // Takes the third word as the length: "cut to 10 bytes" splits into cut, to, 10,
                // bytes and keeps 10 bytes. A breakage with no case of its own lands here too and
                // fails in the parse unless that word is a number.
                File.WriteAllBytes(path, whole[..int.Parse(breakage.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)]);
                break;
        }

        var library = new AssetLibrary(_root);
        var name = Path.GetFileNameWithoutExtension(file);
        // The library is built outside this check, so the load itself must throw. The cast to
        // object gives the three kinds of asset one common type for the conditional.
        var failure = Assert.Throws<BrokenAssetException>(() => _ = file.StartsWith("Pictures", StringComparison.Ordinal)
            ? library.Picture(name)
            : file.StartsWith("Sounds", StringComparison.Ordinal) ? library.Clip(name) : (object)library.Font(name));

        Assert.Equal(path, failure.Path);
        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
        Assert.Contains(wrong, failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
    }

    /// <summary>
    /// The counterpart of the broken rows: the untouched copies load, so the failures there come
    /// from the damage and not from the copying.
    /// </summary>
    [Fact]
    public void The_shipped_files_are_read()
    {
        var library = new AssetLibrary(_root);

        Assert.Equal(Path.Combine(_root, "Fonts", "DejaVuSans-Bold.ttf"), library.Font("DejaVuSans-Bold").Path);
        Assert.True(library.Picture("car").Width > 0);
        Assert.True(library.Clip("click").DurationSeconds > 0f);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding Pondrift.slnx; past the
    /// drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string Shipped()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pondrift.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Pondrift", "Assets");
            }
        }

        throw new DirectoryNotFoundException("The repository root (Pondrift.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
