using Pondrift.Platform.Services;
using Pondrift.Platform.Storage;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>The last line of defence: a fault nothing else caught ends the game, but not before it is saved and written down.</summary>
public sealed partial class DesktopHost
{
    /// <summary>
    /// Saves what the player has (the window's place with it, as a close would), writes the fault to a
    /// crash log in the data folder, and says both in one line. Returns the exit code.
    /// </summary>
    private static int Crashed(Exception fault, DesktopHost? host, PreferencesStore preferences, string? folder, ProductInfo product)
    {
        if (host is not null)
        {
            try
            {
                WindowPlacement.Remember(preferences, host.Window, host._graphics.IsFullScreen);
            }
            catch (Exception e)
            {
                // A window in trouble may not say where it is; the rest is saved all the same.
                fault = new AggregateException(fault, e);
            }
        }

        // With no data folder nothing is saved this session, and the player was told so at the start.
        var saved = preferences.Flush() && folder is not null;
        var log = CrashLog.Write(folder, fault, DateTime.UtcNow, product.Name, out var problem);
        var what = $"{fault.GetType().Name}: {fault.Message}".ReplaceLineEndings(" ");
        Console.Error.WriteLine(
            $"{product.Name} stopped on a fault it did not expect ({what}); "
            + (saved ? "your progress was saved" : "your progress could not be saved")
            + (log is null ? $", and no crash log was written ({problem})." : $", and what happened is in {log}."));
        return 1;
    }
}
