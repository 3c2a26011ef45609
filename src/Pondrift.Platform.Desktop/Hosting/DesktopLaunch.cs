namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// Around the whole desktop start: with its open files used up, the process fails in places that say
/// nothing of it (a library that "cannot be found", a thread that would not start), and before the
/// host's own handlers are there to say what ran out.
/// </summary>
public static class DesktopLaunch
{
    /// <summary>
    /// Runs <paramref name="start"/>, which should be the call into the host and nothing more: its
    /// libraries load as it is compiled, inside this guard.
    /// </summary>
    public static int Run(string product, Func<int> start)
    {
        try
        {
            return start();
        }
        catch (Exception e) when (ResourceShortage.Of(e) is { } shortage)
        {
            Console.Error.WriteLine($"{product} cannot start: {shortage}.");
            return 1;
        }
    }
}
