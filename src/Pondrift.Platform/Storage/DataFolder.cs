using Pondrift.Platform.Services;

namespace Pondrift.Platform.Storage;

/// <summary>
/// The player's data folder: preferences, screenshots and the analytics log. In each system's usual
/// place under the product's company and name: $XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows,
/// ~/Library/Application Support on macOS.
/// </summary>
public static class DataFolder
{
    public static string Default(ProductInfo product)
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Home(), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(), ".local", "share");
        }

        return Path.Combine(root, product.DataPath);
    }

    /// <summary>Creates the folder if needed; says in <paramref name="problem"/> why it cannot be used.</summary>
    public static bool TryPrepare(string folder, out string problem)
    {
        problem = "";
        try
        {
            if (File.Exists(folder))
            {
                problem = $"{folder} is a file, not a folder";
                return false;
            }

            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{folder} cannot be created: {e.Message}";
            return false;
        }
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
