using Pondrift.AssetGen;

// Regenerates every picture and sound the game ships. Nothing here is random at run time, so
// running it again rewrites the same bytes and a diff in the assets always means a code change.
var assets = args.Length > 0 ? Path.GetFullPath(args[0]) : FindAssetsFolder();
var pictures = Path.Combine(assets, "Pictures");
var sounds = Path.Combine(assets, "Sounds");
Directory.CreateDirectory(pictures);
Directory.CreateDirectory(sounds);

GamePictures.WriteAll(pictures);
IconPictures.WriteAll(pictures);
LogoPicture.Write(pictures, Path.Combine(assets, "Fonts"));
// The desktop's icon is not one of the game's pictures: it ships beside the Linux copy, not in its atlas.
var icons = Path.Combine(assets, "..", "Packaging", "Icons");
AppIcon.WriteAll(icons);
WindowIconBitmap.Write(Path.Combine(assets, "..", "Packaging", "Icon.bmp"));
GameSounds.WriteAll(sounds);
MusicLoop.Write(sounds);

foreach (var file in Directory.GetFiles(pictures, "*.png").Concat(Directory.GetFiles(sounds, "*.wav")).Concat(Directory.GetFiles(icons, "*.png", SearchOption.AllDirectories)).Order(StringComparer.Ordinal))
{
    Console.WriteLine($"{Path.GetRelativePath(assets, file),-34} {new FileInfo(file).Length,9} bytes");
}

return 0;

// The tool is run from anywhere inside the repository, or built output below it; the solution
// file marks the top.
static string FindAssetsFolder()
{
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pondrift.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Pondrift", "Assets");
            }
        }
    }

    throw new DirectoryNotFoundException("Pondrift.slnx was not found above the current folder; pass the Assets folder as an argument.");
}
