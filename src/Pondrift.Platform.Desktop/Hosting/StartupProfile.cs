using System.Runtime;

namespace Pondrift.Platform.Desktop.Hosting;

/// <summary>
/// The runtime's record of the methods compiled while the game started. From the second start on, the
/// runtime compiles those on spare cores while the main thread opens the window, instead of one by one
/// as the main thread first reaches them, which takes about a third off the time to the first frame of
/// a build that is compiled as it runs. The file lives in the data folder; a missing, stale or broken
/// one only means a slower start, and without a data folder the game starts the slow way.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(string? dataFolder)
    {
        if (dataFolder is null)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
